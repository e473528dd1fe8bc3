using Quelt.Multiplayer.Contents;

namespace Quelt.GameLib;

/// <summary>The codes with which the server rejects a game call. Their spelling is part of the protocol.</summary>
public abstract class GameErrorCodes : ErrorCodes
{
    public const string MATCH_ENTRY_COUNT_OF_PLAYERS = "MATCH-ENTRY-COUNT-OF-PLAYERS";
    public const string MATCH_ENTRY_IS_NULL = "MATCH-ENTRY-IS-NULL";
    public const string LEADERBOARD_UNSUPPORTED_TYPE = "LEADERBOARD-UNSUPPORTED-TYPE";
    public const string USER_NOT_FOUND = "USER-NOT-FOUND";
    public const string NOT_ENOUGH_CURRENCY = "NOT-ENOUGH-CURRENCY";
    public const string GAME_STAGE_NOT_FOUND = "GAME-STAGE-NOT-FOUND";
    public const string LOBBY_TOKEN_MISMATCH = "LOBBY-TOKEN-MISMATCH";
    public const string LEADERBOARD_NOT_READY = "LEADERBOARD-NOT-READY";
    public const string TEAM_NAME_INVALID_FORMAT = "TEAM-NAME-INVALID-FORMAT";
    public const string TEAM_NAME_ALREADY_EXISTS = "TEAM-NAME-ALREADY-EXISTS";
    public const string TEAM_NOT_FOUND = "TEAM-NOT-FOUND";
    public const string TEAM_CREATE_ALREADY_MEMBER = "TEAM-CREATE-ALREADY-MEMBER";
    public const string TEAM_CREATE_ALREADY_EXISTS = "TEAM-ALREADY-EXISTS";
    public const string TEAM_JOIN_FULL = "TEAM-JOIN-FULL";
    public const string TEAM_JOIN_CLOSED = "TEAM-JOIN-CLOSED";
    public const string TEAM_JOIN_ALREADY_MEMBER = "TEAM-JOIN-ALREADY-MEMBER";
    public const string TEAM_JOIN_ALREADY_MEMBER_ANOTHER_TEAM = "TEAM-JOIN-ALREADY-MEMBER-ANOTHER-TEAM";
    public const string TEAM_JOIN_LOW_TROPHIES = "TEAM-JOIN-LOW-TROPHIES";
    public const string TEAM_LEAVE_CAPTAIN = "TEAM-LEAVE-CAPTAIN";
    public const string TEAM_PROMOTE_DEMOTE_CAPTAIN = "TEAM-PROMOTE-DEMOTE-CAPTAIN";
    public const string TEAM_PROMOTE_DEMOTE_INVALID = "TEAM-PROMOTE-DEMOTE-INVALID";
    public const string TEAM_KICK_CAPTAIN = "TEAM-KICK-CAPTAIN";
    public const string TEAM_DEMOTE_MEMBER = "TEAM-DEMOTE-MEMBER";
    public const string TEAM_MEMBER_NOT_FOUND = "TEAM-MEMBER-NOT-FOUND";
    public const string TEAM_LOW_PRIVILEGES = "TEAM-LOW-PRIVILEGES";
    public const string TEAM_LOW_TROPHIES = "TEAM-LOW-TROPHIES";
    public const string TEAM_SELF_ABUSE = "TEAM-SELF-ABUSE";
    public const string TEAM_BADGE_NOT_FOUND = "TEAM-BADGE-NOT-FOUND";
    public const string TEAM_REWARD_CANNOT_COLLECT = "TEAM-REWARD-CANNOT-COLLECT";
    public const string TEAM_REWARD_ALREADY_COLLECTED = "TEAM-REWARD-ALREADY-COLLECTED";
    public const string REMINDER_NOT_FOUND = "REMINDER_NOT_FOUND";
    public const string REMINDER_NOT_EXPIRED = "REMINDER_NOT_EXPIRED";
    public const string CUE_NOT_FOUND = "CUE_NOT_FOUND";
    public const string CUE_IS_NOT_OWNED = "CUE_IS_NOT_OWNED";
    public const string CUE_CAN_NOT_BE_SOLD = "CUE_CAN_NOT_BE_SOLD";
    public const string CUE_NO_DAMAGE_TO_REPAIR = "CUE_NO_DAMAGE_TO_REPAIR";
    public const string CUE_FULLY_UPGRADED = "CUE_FULLY_UPGRADED";
    public const string CUE_TOO_DAMAGED_FOR_UPGRADE = "CUE_TOO_DAMAGED_FOR_UPGRADE";
    public const string USER_HAS_DISABLED_INVITATIONS = "USER_HAS_DISABLED_INVITATIONS";
    public const string INVITATION_TOKEN_INVALID = "INVITATION_TOKEN_INVALID";
    public const string INVITATION_TOKEN_EXPIRED = "INVITATION_TOKEN_EXPIRED";
    public const string INVITATION_ALREADY_SENT = "INVITATION_ALREADY_SENT";
    public const string REQUEST_ALREADY_PROCESSED = "REQUEST_ALREADY_PROCESSED";

    /// <summary>The server could not store a change just now, and did nothing; the same call may go again in a moment.</summary>
    public const string STORAGE_BUSY = "STORAGE-BUSY";

    /// <summary>The server has no room for the call now: full, leaving, or past the caller's pace of log-ins.</summary>
    public const string SERVER_BUSY = "SERVER-BUSY";

    public const string CALLS_AT_ONCE = "CALLS-AT-ONCE";
    public const string REQUEST_TOO_LARGE = "REQUEST-TOO-LARGE";
    public const string TOO_MANY_NEWCOMERS = "TOO-MANY-NEWCOMERS";

    /// <summary>No error's code on the wire, but the name of a log-in told to update its game, as the metrics count it.</summary>
    public const string FORCE_UPDATE = "FORCE-UPDATE";
}
