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
    /// <summary>The declared refusal, with its text for the game as the message, or the words given in its place.</summary>
    /// <param name="message">Words of the server's own, such as a wait or the operator's message, instead of the text's key.</param>
    public ServiceFault(Refusal refusal, string? message = null, Exception? cause = null)
        : this(refusal.Code, message ?? refusal.Text, refusal.Type, cause) => Declared = refusal;

    public string Code => code;

    /// <summary>The refusal that this is, which the metrics count it under; none for a call's own denials.</summary>
    public Refusal? Declared { get; }

    /// <summary>Every connection that the server can hold is a player's; the client may try again shortly.</summary>
    public static ServiceFault Busy => new(Refusals.ServerFull);

    /// <summary>The server is leaving, and begins nothing that would outlast it; the client may try again shortly.</summary>
    public static ServiceFault Leaving => new(Refusals.ServerLeaving);

    /// <summary>The session has more calls waiting than a game sends at once; the call did nothing.</summary>
    public static ServiceFault TooManyAtOnce => new(Refusals.CallsAtOnce);

    /// <summary>The database took no change in time, and the call did nothing; the client may try again shortly.</summary>
    public static ServiceFault StorageBusy => new(Refusals.StorageBusy);

    /// <summary>A body, or the arguments in it, beyond what its sender may send (<see cref="Transport.RequestLimits"/>).</summary>
    public static ServiceFault TooLarge => Beyond(null);

    /// <param name="limit">Which limit the arguments went past.</param>
    public static ServiceFault Beyond(SerializationLimitException? limit) => new(Refusals.TooLarge, cause: limit);

    /// <summary>A call's own denial, in the server's words, which the game does not show as they are.</summary>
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
