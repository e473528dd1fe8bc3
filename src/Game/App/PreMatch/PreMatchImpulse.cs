/*
 * Names the causes that PreMatchFsm pairs with its moves, so a move can be allowed for one and
 * refused for another.
 */
namespace RuzaGame.App.PreMatch;

/// <summary>What moves matchmaking on.</summary>
public enum PreMatchImpulse
{
    TimedAction,
    ConnectEvent,
    EnteringAnimationDone,
    MatchStartedEvent,
    RoomJoinedEvent,
    SearchOpponentRequestEvent,
    LobbyLeftEvent,
    MatchCanceled,
}
