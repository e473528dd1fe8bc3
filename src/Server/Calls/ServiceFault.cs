using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;

namespace RuzaServer.Calls;

/// <summary>Thrown by a service method to refuse a call. The client receives the code and the message.</summary>
/// <param name="cause">What the server's log may say of the refusal, which the client is not told.</param>
public sealed class ServiceFault(
    string code,
    string? message = null,
    ServiceErrorType type = ServiceErrorType.Application,
    Exception? cause = null
) : Exception(message ?? code, cause)
{
    public string Code => code;

    /// <summary>Every connection that the server can hold is a player's; the client may try again shortly.</summary>
    public static ServiceFault Busy => new(FaultCodes.ServerBusy, Refusals.ServerFull, ServiceErrorType.Application);

    /// <summary>The server is leaving, and begins nothing that would outlast it; the client may try again shortly.</summary>
    public static ServiceFault Leaving =>
        new(FaultCodes.ServerBusy, Refusals.ServerLeaving, ServiceErrorType.Application);

    /// <summary>The session has more calls waiting than a game sends at once; the call did nothing.</summary>
    public static ServiceFault TooManyAtOnce =>
        new(
            FaultCodes.CallsAtOnce,
            "Too many calls at once. Please try again in a moment.",
            ServiceErrorType.Application
        );

    /// <summary>The database took no change in time, and the call did nothing; the client may try again shortly.</summary>
    public static ServiceFault StorageBusy => new(GameErrorCodes.STORAGE_BUSY, Refusals.ServerBusy);

    /// <summary>A body, or the arguments in it, beyond what its sender may send (<see cref="Transport.RequestLimits"/>).</summary>
    public static ServiceFault TooLarge => Beyond(null);

    /// <param name="limit">Which limit the arguments went past.</param>
    public static ServiceFault Beyond(SerializationLimitException? limit) =>
        new(FaultCodes.RequestTooLarge, "The request is too large.", ServiceErrorType.ContentLengthOutOfRange, limit);

    public static ServiceFault Denied(string message) =>
        new(BaseErrorCodes.PERMISSION_DENIED, message, ServiceErrorType.PermissionDenied);

    public static ServiceFault BadArgument(string message) =>
        new(BaseErrorCodes.REQUEST_PARSE, message, ServiceErrorType.RequestParameters);

    /// <summary>Makes the client restore its session.</summary>
    public static ServiceFault NoSession(string? sessionID) =>
        string.IsNullOrEmpty(sessionID)
            ? new(BaseErrorCodes.SESSION_REQUIRED, "Log in first.", ServiceErrorType.SessionRequired)
            : new(BaseErrorCodes.SESSION_BAD, "The session has ended.", ServiceErrorType.SessionBad);

    public ServiceError ToError() => new(type, code, Message);
}
