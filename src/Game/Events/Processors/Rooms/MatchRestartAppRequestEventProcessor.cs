/*
 * Closes the match locally, without a verdict from the server: it writes the final statuses, moves
 * to the match end, dispatches the events that the after-match stage listens for, and requests the
 * restart last.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Platform;
using RuzaGame.Platform.Rooms;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Rooms;

/// <summary>Ends the match as a disconnect when the game must restart, and leaves the restart to a later state.</summary>
public sealed class MatchRestartAppRequestEventProcessor(MatchFsm fsm)
    : OneTimeEventProcessor<RestartAppRequestCtrlEvent>
{
    protected override void ProcessEvent(RestartAppRequestCtrlEvent e)
    {
        base.ProcessEvent(e);
        Fire(new StopPlaybackEvent());

        var owner = Ruza.Model.Match.GetOwner();
        // Statuses and score are written before the state changes, so that whatever reacts to the
        // match end reads the final values.
        owner.Status = MatchPlayerStatus.Disconnected;
        owner.Score = 0;
        Ruza.Model.Match.GetOpponent().Status = MatchPlayerStatus.None;
        fsm.ChangeState(MatchState.MatchEnd, MatchImpulse.Disconnect);

        MatchEndEventProcessor.ReportNoRankChange();
        // DisconnectAfterMatchEventProcessor answers this event by calling the rematch off.
        // Without a current room, the undefined identifier stands in for the room's.
        Dispatch(
            new UserDisconnectedServerEvent(
                PlatformRoomManager.Current?.CurrentRoomId ?? Identifier.Undefined,
                Clock.UtcNow,
                null
            )
        );
        SoftRestart.Request();
    }
}
