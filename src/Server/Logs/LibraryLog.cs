using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace RuzaServer.Logs;

/// <summary>
/// Puts what a library reports through .NET's logging into the server's log: each kind says which categories and levels
/// it hears, and how a line of theirs reads there.
/// </summary>
internal abstract class LibraryLog(ServerLog log) : ILoggerProvider
{
    protected ServerLog Log { get; } = log;

    public ILogger CreateLogger(string categoryName) =>
        Hears(categoryName) ? new Category(this, categoryName) : NullLogger.Instance;

    public void Dispose() { }

    protected abstract bool Hears(string category);

    protected abstract bool Hears(LogLevel level);

    /// <param name="text">What the library said, formatted.</param>
    protected abstract void Write(string category, LogLevel level, EventId id, string text, Exception? error);

    private sealed class Category(LibraryLog owner, string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => owner.Hears(logLevel);

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            if (owner.Hears(logLevel))
                owner.Write(name, logLevel, eventId, formatter(state, exception), exception);
        }
    }
}
