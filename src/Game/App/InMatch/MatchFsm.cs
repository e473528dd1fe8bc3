/*
 * Lists which turn states each impulse may lead to, starting from TurnEnded. A started turn goes
 * through a shot, or straight on a shot result, back to TurnEnded, from where a turn start or
 * another result opens the next turn. MatchStateCtrl passes both target and impulse to
 * ChangeState, and derives who may act from the state reached.
 */
using RuzaGame.App.Machine;
using static RuzaGame.App.InMatch.MatchState;
using By = RuzaGame.App.InMatch.MatchImpulse;

namespace RuzaGame.App.InMatch;

/// <summary>The turns of a match.</summary>
public sealed class MatchFsm : CheckedSubFsm<MatchState, MatchImpulse>
{
    public MatchFsm()
        : base(TurnEnded)
    {
        AddTransition(TurnEnded, By.ShotResultEvent, TurnEnded, OpponentTurnStarted, PlayerTurnStarted);
        AddTransition(TurnEnded, By.TurnStartEvent, OpponentTurnStarted, PlayerTurnStarted);
        AddTransition(PlayerTurnStarted, By.ShotSend, PlayerShot);
        AddTransition(PlayerTurnStarted, By.ShotResultEvent, TurnEnded);
        AddTransition(PlayerTurnStarted, By.TimeOut, PlayerTurnTimeOuted);
        AddTransition(PlayerShot, By.ShotResultEvent, TurnEnded);
        AddTransition(OpponentTurnStarted, By.ShotStartEvent, OpponentShot);
        AddTransition(OpponentTurnStarted, By.ShotSend, OpponentShot);
        AddTransition(OpponentTurnStarted, By.ShotResultEvent, TurnEnded);
        AddTransition(OpponentShot, By.ShotResultEvent, TurnEnded);
        AddTransition(PlayerTurnTimeOuted, By.ShotResultEvent, TurnEnded);
        // A timed-out turn can resume: MatchStateCtrl takes this move on TurnGivenBackEvent, and
        // restarts the clock unless a sync is running.
        AddTransition(PlayerTurnTimeOuted, By.TurnGivenBack, PlayerTurnStarted);
        AddTransitionFromAny(By.MatchEnd, MatchState.MatchEnd);
        AddTransitionFromAny(By.Disconnect, MatchState.MatchEnd);
        AddTransitionFromAny(By.GaveUp, GaveUp);
    }
}
