/*
 * Waits for the tour view through its base class, then clears the owner's progress before
 * announcing the amounts, so that listeners find it already at zero.
 */
using RuzaGame.App.Club;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Events.Processors.Rewards;

/// <summary>Empties the tour reward once it has been paid out.</summary>
public sealed class TourRewardWithdrawedEventProcessor(ClubFsm clubFsm)
    : TourViewEventProcessor<TourRewardWithdrawedCtrlEvent>(clubFsm)
{
    protected override void ProcessEvent(TourRewardWithdrawedCtrlEvent e)
    {
        Owner.TourRewardProgress = 0;
        Fire(new TourRewardWithdrawedEvent(e.CashReward, e.CoinsReward));
    }
}
