/*
 * Leaves the video for the default menu state of the active space, and after a success starts the
 * timer that announces the next bonus.
 */
using RuzaGame.App.Club;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Rewards;

/// <summary>Returns from the cash bonus video, and times the next bonus.</summary>
public sealed class CashBonusTransactionFinishedEventProcessor(ClubFsm clubFsm)
    : SingleEventProcessor<CashBonusTransactionFinishedCtrlEvent>
{
    protected override void ProcessEvent(CashBonusTransactionFinishedCtrlEvent e)
    {
        clubFsm.ChangeState(ClubFsm.DefaultStateForSpace(Ruza.Controller.SpaceController.ActiveSpace));
        // The menu has already changed by now, so a failed video also returns the player but
        // starts no timer.
        if (!e.Success)
            return;

        var minutes = Ruza.Defs.OrvendaleSettings.CashBonusDelayMinutes;
        // The setting is in minutes and the timer counts seconds: 30 minutes become 1800.
        DelayedActions.WaitFor(
            "CashBonus.WaitForNextCashBonus",
            minutes * 60,
            () => Fire(new CashBonusAvailableEvent())
        );
    }
}
