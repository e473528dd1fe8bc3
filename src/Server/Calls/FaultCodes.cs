using Quelt.GameLib;

namespace RuzaServer.Calls;

/// <summary>
/// The codes of refusals that only this server gives; the game shows their messages as they come. The codes that the
/// game itself knows are in <see cref="GameErrorCodes"/> and the tables it inherits, and those of the refusals that it
/// words are named here from there.
/// </summary>
public static class FaultCodes
{
    public const string ServerBusy = GameErrorCodes.SERVER_BUSY;
    public const string CallsAtOnce = GameErrorCodes.CALLS_AT_ONCE;
    public const string RequestTooLarge = GameErrorCodes.REQUEST_TOO_LARGE;
    public const string RequestMethod = "REQUEST-METHOD";
    public const string TooManyNewcomers = GameErrorCodes.TOO_MANY_NEWCOMERS;
    public const string UserNotExists = "USER-NOT-EXISTS";
    public const string Muted = "MUTED";

    public const string GameTooFast = "GAME-TOO-FAST";
    public const string ProfileTooFast = "PROFILE-TOO-FAST";
    public const string LeaderboardTooFast = "LEADERBOARD-TOO-FAST";
    public const string TeamLookTooFast = "TEAM-LOOK-TOO-FAST";
    public const string TeamJoinTooFast = "TEAM-JOIN-TOO-FAST";
    public const string TeamChangeTooFast = "TEAM-CHANGE-TOO-FAST";
    public const string TeamInviteTooFast = "TEAM-INVITE-TOO-FAST";
    public const string ChatTooFast = "CHAT-TOO-FAST";
    public const string TeamChatReadTooFast = "TEAM-CHAT-READ-TOO-FAST";
    public const string InboxReadTooFast = "INBOX-READ-TOO-FAST";
}
