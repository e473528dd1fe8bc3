using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Results;
using Quelt.Multiplayer.Contents;

namespace Quelt.GameLib;

/// <summary>
/// Every refusal that the server counts or that the game shows its player: each has a text in every language of the
/// game and a reason among the metrics, and no other place writes either.
/// </summary>
public static class Refusals
{
    public static readonly Refusal StageLocked = new(
        BaseErrorCodes.PERMISSION_DENIED,
        "Refusals.StageLocked",
        "locked",
        ServiceErrorType.PermissionDenied
    );

    public static readonly Refusal ClubLocked = new(
        BaseErrorCodes.PERMISSION_DENIED,
        "Refusals.ClubLocked",
        "locked",
        ServiceErrorType.PermissionDenied
    );

    /// <summary>Every connection that the server can hold is a player's.</summary>
    public static readonly Refusal ServerFull = new(GameErrorCodes.SERVER_BUSY, "Refusals.ServerFull", "busy");

    /// <summary>The server is leaving, and begins nothing that would outlast it.</summary>
    public static readonly Refusal ServerLeaving = new(GameErrorCodes.SERVER_BUSY, "Refusals.ServerLeaving", "leaving");

    /// <summary>An address, or a caller with no session, past its pace of log-ins.</summary>
    public static readonly Refusal ManyLogIns = new(GameErrorCodes.SERVER_BUSY, "Refusals.ManyLogIns", "paced");

    /// <summary>A call that names no live session, past the pace of such calls: the game logs in again.</summary>
    public static readonly Refusal LogInAgain = new(
        BaseErrorCodes.SESSION_BAD,
        "Refusals.LogInAgain",
        "paced",
        ServiceErrorType.SessionBad
    );

    /// <summary>The session has more calls waiting, or more turns ahead, than a game takes.</summary>
    public static readonly Refusal CallsAtOnce = new(
        GameErrorCodes.CALLS_AT_ONCE,
        "Refusals.CallsAtOnce",
        "calls-at-once"
    );

    /// <summary>The database took no change in time, and the call did nothing.</summary>
    public static readonly Refusal StorageBusy = new(
        GameErrorCodes.STORAGE_BUSY,
        "Refusals.ServerBusy",
        "storage-busy"
    );

    /// <summary>A body, or the arguments in it, beyond what its sender may send.</summary>
    public static readonly Refusal TooLarge = new(
        GameErrorCodes.REQUEST_TOO_LARGE,
        "Refusals.TooLarge",
        "too-large",
        ServiceErrorType.ContentLengthOutOfRange
    );

    /// <summary>Too many new accounts at once: the error's message says, for the log and the tools, when to come back.</summary>
    public static readonly Refusal Newcomers = new(
        GameErrorCodes.TOO_MANY_NEWCOMERS,
        "Refusals.Newcomers",
        "newcomers"
    );

    /// <summary>The operator's maintenance is under way: the error's message is the operator's.</summary>
    public static readonly Refusal Maintenance = new(
        BaseErrorCodes.MAINTENANCE,
        "SDK.OnNetError.Maintenance",
        "maintenance",
        ServiceErrorType.Maintenance
    );

    /// <summary>
    /// A server on its own restarts, and keeps the players out as a maintenance does; an earlier game reads it as one.
    /// The error's message is the words of any maintenance that the operator announced.
    /// </summary>
    public static readonly Refusal Restarting = new(
        ErrorCodes.RESTARTING,
        "PopUps.MaintenanceBreak.Restart",
        "maintenance",
        ServiceErrorType.Maintenance
    );

    /// <summary>A game older than the server requires, told at its log-in by the state that asks for an update.</summary>
    public static readonly Refusal OldGame = new(
        GameErrorCodes.FORCE_UPDATE,
        "SDK.UserConnectErrorState.ForceUpdate",
        "old-game"
    );

    /// <summary>A wire older than any that the server reads.</summary>
    public static readonly Refusal OldWire = new(
        BaseErrorCodes.PROTOCOL_VERSION_NOT_SUPPORTED,
        "Refusals.OldWire",
        "old-wire",
        ServiceErrorType.VersionNotSupported
    );

    public static readonly IReadOnlyList<Refusal> All =
    [
        StageLocked,
        ClubLocked,
        ServerFull,
        ServerLeaving,
        ManyLogIns,
        LogInAgain,
        CallsAtOnce,
        StorageBusy,
        TooLarge,
        Newcomers,
        Maintenance,
        Restarting,
        OldGame,
        OldWire,
    ];

    /// <summary>
    /// The refusal that an error is: by its message where that is a refusal's text, else by its code where only one
    /// refusal has it; null for an error that no refusal declares.
    /// </summary>
    public static Refusal? Of(ServiceError? error)
    {
        if (error is null)
            return null;
        if (All.FirstOrDefault(refusal => refusal.Text == error.Message) is { } worded)
            return worded;
        var coded = All.Where(refusal => refusal.Code == error.Code).Take(2).ToList();
        return coded.Count == 1 ? coded[0] : null;
    }
}
