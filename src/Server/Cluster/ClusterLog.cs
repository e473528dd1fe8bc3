using Microsoft.Extensions.Logging;

namespace RuzaServer.Cluster;

/// <summary>Puts the engine's warnings and errors into the server's log, a few of each kind a minute.</summary>
internal sealed class ClusterLog(ServerLog log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Category(log, categoryName);

    public void Dispose() { }

    private sealed class Category(ServerLog log, string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            if (!IsEnabled(logLevel))
                return;
            // The first line says what happened; the rest is where, which the engine's own log level would tell.
            var said = formatter(state, exception).Split('\n', 2)[0].TrimEnd();
            var why = exception is null ? "" : $": {exception.GetBaseException().Message}";
            log.Sparingly(
                $"cluster {name} {eventId.Id}",
                $"{(logLevel >= LogLevel.Error ? "ERROR " : "")}cluster {name}: {said}{why}"
            );
        }
    }
}
