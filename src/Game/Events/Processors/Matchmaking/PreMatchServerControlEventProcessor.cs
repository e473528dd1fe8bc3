/*
 * Splits a called-off match by its matchType: a friend match ends with a dialog, while any other,
 * even one without data, goes on with a bot.
 */
using Quelt.GameLib.Stages;
using RuzaGame.App.PreMatch;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Matchmaking;

/// <summary>Reacts to a match that the server calls off before it starts.</summary>
public sealed class PreMatchServerControlEventProcessor(PreMatchFsm preMatchFsm, Stage stage)
    : AbstractRoomEventProcessor<ServerControlServerEvent>
{
    protected override void ProcessRoomEvent(ServerControlServerEvent e)
    {
        if (e.Data.Data?.GetString("matchType") == "friend")
        {
            // The state changes in the button's callback, so the player leaves only after reading
            // the dialog.
            FailedSearch.TellFriendLeft(onRead: () =>
                preMatchFsm.ChangeState(PreMatchState.LeftClouds, PreMatchImpulse.LobbyLeftEvent)
            );
            return;
        }

        FailedSearch.RetryWithBot(stage);
        // No exit countdown starts here, so the state entered is the one that already allows
        // leaving.
        preMatchFsm.ChangeState(PreMatchState.LobbyPvPEnteredCanExit, PreMatchImpulse.MatchCanceled);
    }
}
