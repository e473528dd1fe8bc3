/*
 * Fills the table of permitted moves once, in the constructor, and leaves the checking to
 * CheckedSubFsm. A search among strangers typically runs from EnteredClouds through
 * LobbyPvPEntered, RoomJoined and OpponentConnected to MatchStarted.
 */
using RuzaGame.App.Machine;
using static RuzaGame.App.PreMatch.PreMatchState;
using By = RuzaGame.App.PreMatch.PreMatchImpulse;

namespace RuzaGame.App.PreMatch;

/// <summary>The steps from the play button to the start of a match.</summary>
public sealed class PreMatchFsm : CheckedSubFsm<PreMatchState, PreMatchImpulse>
{
    public PreMatchFsm()
        : base(EnteredClouds)
    {
        AddTransition(EnteredClouds, By.EnteringAnimationDone, FriendRespondWaiting);
        // A search may skip FriendRespondWaiting, as a tour match does. Both lobbies are
        // permitted, and the caller names the one it wants.
        AddTransition(EnteredClouds, By.SearchOpponentRequestEvent, LobbyPvPEntered, LobbyWithFriendEntered);
        AddTransition(FriendRespondWaiting, By.SearchOpponentRequestEvent, LobbyPvPEntered, LobbyWithFriendEntered);
        // Leaving with the back button is possible only in the CanExit states, so this move is
        // what opens the way out of the lobby.
        AddTransition(LobbyPvPEntered, By.TimedAction, LobbyPvPEnteredCanExit);
        AddTransition(LobbyPvPEntered, By.RoomJoinedEvent, RoomJoined);
        AddTransition(LobbyPvPEnteredCanExit, By.RoomJoinedEvent, RoomJoined);
        AddTransition(LobbyWithFriendEntered, By.TimedAction, LobbyWithFriendEnteredCanExit);
        AddTransition(LobbyWithFriendEntered, By.RoomJoinedEvent, RoomJoined);
        AddTransition(LobbyWithFriendEnteredCanExit, By.RoomJoinedEvent, RoomJoined);
        AddTransition(RoomJoined, By.ConnectEvent, OpponentConnected);
        AddTransition(RoomJoined, By.MatchStartedEvent, MatchStarted);
        AddTransition(OpponentConnected, By.MatchStartedEvent, MatchStarted);
        AddTransitionFromAny(By.LobbyLeftEvent, LeftClouds);
        // A cancelled match returns to the lobby for strangers, whichever lobby the search began
        // in.
        AddTransitionFromAny(By.MatchCanceled, LobbyPvPEntered, LobbyPvPEnteredCanExit);
    }
}
