using RuzaGame.App.Club;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Rewards;

/// <summary>Goes on to the match that a video has paid for, or back to the tour.</summary>
public sealed class EntryMatchVideoEndedEventProcessor(ClubFsm clubFsm)
    : SingleEventProcessor<FreeMatchTransactionFinishedCtrlEvent>
{
    protected override void ProcessEvent(FreeMatchTransactionFinishedCtrlEvent e)
    {
        if (clubFsm.State != ClubMenuState.WaitingForAdReward)
            return;

        if (e.Successfull)
            e.OnFinished?.Invoke();
        else
            clubFsm.ChangeState(ClubMenuState.Tour);
    }
}
