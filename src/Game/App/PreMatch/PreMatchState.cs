/*
 * Names the steps of PreMatchFsm, though not in order of play: OpponentConnected normally comes
 * before MatchStarted.
 */
namespace RuzaGame.App.PreMatch;

/// <summary>How far matchmaking has come.</summary>
public enum PreMatchState
{
    EnteredClouds,
    FriendRespondWaiting,
    LobbyPvPEntered,
    LobbyPvPEnteredCanExit,
    LobbyWithFriendEntered,
    LobbyWithFriendEnteredCanExit,
    RoomJoined,
    MatchStarted,
    OpponentConnected,
    LeftClouds,
}
