using Microsoft.Extensions.Logging;

namespace RuzaServer.Transport;

/// <summary>
/// Puts the TLS handshakes that fail in the server's log, which the web server reports only to those who debug it: a
/// client of an older TLS, or one that speaks plain HTTP to the secure port, is otherwise never heard of.
/// </summary>
internal sealed class HandshakeFailureLog(ServerLog log) : ILoggerProvider, ILogger
{
    /// <summary>Where the web server reports its handshakes.</summary>
    public const string Category = "Microsoft.AspNetCore.Server.Kestrel.Https.Internal.HttpsConnectionMiddleware";

    private const string Failed = "AuthenticationFailed";
    private const string TimedOut = "AuthenticationTimedOut";

    public ILogger CreateLogger(string categoryName) => categoryName == Category ? this : NoLog.Instance;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(
        LogLevel logLevel,
        EventId eventId,
        TState state,
        Exception? exception,
        Func<TState, Exception?, string> formatter
    )
    {
        if (eventId.Name is not (Failed or TimedOut))
            return;
        // Anyone may fail a handshake as often as they like, so this is said sparingly.
        var cause = exception?.GetBaseException().Message ?? formatter(state, exception);
        log.Sparingly("handshake", $"A TLS handshake failed: {cause}");
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public void Dispose() { }

    private sealed class NoLog : ILogger
    {
        public static readonly NoLog Instance = new();

        public bool IsEnabled(LogLevel logLevel) => false;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        ) { }

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;
    }
}
