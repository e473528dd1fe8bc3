using Quelt.GameLib.Rules;
using RuzaGame.App.InMatch;
using RuzaGame.App.Sync;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Matches.Balls;
using RuzaGame.Platform.Rooms;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Starts a turn, with a clock that runs out when the server's does.</summary>
public sealed class NewTurnStartedEventProcessor(MatchFsm matchFsm, MatchSyncController syncController)
    : SingleEventProcessor<NewTurnStartedCtrlEvent>
{
    protected override bool MustWait(NewTurnStartedCtrlEvent e) =>
        Ruza.Model.IsShotAnimPlaying || syncController.IsSyncInProgress;

    protected override void ProcessEvent(NewTurnStartedCtrlEvent e)
    {
        Ruza.Model.MovedBalls.Clear();
        Fire(new BallPositionsForcedEvent());

        var isOwnerTurn = Ruza.Model.Match.IsOwnerTurn();
        matchFsm.ChangeState(
            isOwnerTurn ? MatchState.PlayerTurnStarted : MatchState.OpponentTurnStarted,
            MatchImpulse.ShotResultEvent
        );
        if (isOwnerTurn && e.PreviousTurnState == ShotResultState.Reset)
            Fire(new IllegalBreakEvent());
        if (PlatformRoomManager.Current is not { } room)
            return;

        // The waiting time covers the way of the opponent's shot through the server. The room's word on this turn, as a
        // game that has come back was told it, is its end.
        var isTold = room.ToldTurn is { } told && told.TurnID == room.CurrentTurnId;
        var shooterEnd = isTold
            ? room.ToldTurn!.Value.EndsAt
            : e.PrevTurnEndServerTime.AddSeconds(e.TurnTime + e.AnimationTime);
        var turnEnd = shooterEnd.AddSeconds(isOwnerTurn ? 0 : e.WaitingTime);
        float SecondsLeft() => (float)(turnEnd - room.TurnClockTime).TotalSeconds;
        // A turn begun late, as by a game that caught up on it, shows what is spent of it.
        var whole = isTold ? e.TurnTime + (isOwnerTurn ? 0 : e.WaitingTime) : 0;
        Ruza.Model.TurnModel.TurnTotalTime = Math.Max(whole, SecondsLeft());
        Ruza.Model.TurnModel.StartNewTurn(SecondsLeft);
    }
}
