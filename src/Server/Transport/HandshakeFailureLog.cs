using Microsoft.Extensions.Logging;
using RuzaServer.Logs;

namespace RuzaServer.Transport;

/// <summary>
/// Puts the TLS handshakes that fail in the server's log, which the web server reports only to those who debug it: a
/// client of an older TLS, or one that speaks plain HTTP to the secure port, is otherwise never heard of.
/// </summary>
internal sealed class HandshakeFailureLog(ServerLog log) : LibraryLog(log)
{
    /// <summary>Where the web server reports its handshakes.</summary>
    public const string Category = "Microsoft.AspNetCore.Server.Kestrel.Https.Internal.HttpsConnectionMiddleware";

    private const string Failed = "AuthenticationFailed";
    private const string TimedOut = "AuthenticationTimedOut";

    protected override bool Hears(string category) => category == Category;

    protected override bool Hears(LogLevel level) => true;

    protected override void Write(string category, LogLevel level, EventId id, string text, Exception? error)
    {
        if (id.Name is not (Failed or TimedOut))
            return;
        // Anyone may fail a handshake as often as they like, so this is said sparingly.
        Log.Sparingly("handshake", $"A TLS handshake failed: {error?.GetBaseException().Message ?? text}");
    }
}
