/*
 * Takes the event that BaseMatchStartEventProcessor dispatches when its pause ends, requests the
 * match state from the machine, and then dispatches the first turn with the same turn and waiting
 * times.
 */
using RuzaGame.App.InMatch;
using RuzaGame.App.Machine;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Analytics;

namespace RuzaGame.App.MatchStart;

/// <summary>Switches to the match state and hands it the first turn.</summary>
public sealed class BeginMatchStartEventProcessor(Fsm fsm) : SingleEventProcessor<BeginMatchCtrlEvent>
{
    protected override void ProcessEvent(BeginMatchCtrlEvent e)
    {
        // Cleared before the match state is made, so that it does not start with a shot animation
        // still marked as playing.
        Ruza.Model.IsShotAnimPlaying = false;
        fsm.SwitchState(new MatchStateCtrl(e.TurnTime, e.WaitingTime));
        if (Ruza.Model.Match.IsOpponentBot())
            Ruza.Controller.MatchAnalitics.OpponentType = PlayerType.AI;
        Ruza.Controller.EventRouter.DispatchEvent(
            new NewTurnStartedCtrlEvent(e.PrevTurnEndServerTime, e.TurnTime, e.WaitingTime, animationTime: 0)
        );
    }
}
