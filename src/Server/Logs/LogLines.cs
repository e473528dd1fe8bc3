using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;

namespace RuzaServer.Logs;

/// <summary>
/// Writes each entry of the server's log as one line to <see cref="ServerOptions.Log"/>, as text for a person or with
/// .NET's own JSON formatter for a collector. Runs on the thread that logs, so that a line is written before the call
/// that said it goes on.
/// </summary>
internal sealed class LogLines(ServerOptions options) : ILoggerProvider
{
    /// <summary>
    /// .NET offers its JSON formatter only to its console's log, so it is taken from a container of its own, whose
    /// console is never made.
    /// </summary>
    private static readonly Lazy<ConsoleFormatter> Json = new(() =>
        new ServiceCollection()
            .AddLogging(logging =>
                logging.AddJsonConsole(json =>
                {
                    json.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
                    json.UseUtcTimestamp = true;
                    json.JsonWriterOptions = new() { Indented = false };
                })
            )
            .BuildServiceProvider()
            .GetServices<ConsoleFormatter>()
            .Single(formatter => formatter.Name == ConsoleFormatterNames.Json)
    );

    public ILogger CreateLogger(string categoryName) => new Lines(this, categoryName);

    public void Dispose() { }

    /// <summary>
    /// The namespace of a source file of the server, by its path: RuzaServer and the folders below src/Server, or
    /// RuzaServer alone for a file elsewhere, such as the game's that hosts a server of its own.
    /// </summary>
    public static string Category(string path)
    {
        const string Root = "src/Server/";
        var file = path.Replace('\\', '/');
        var at = file.LastIndexOf(Root, StringComparison.Ordinal);
        if (at < 0)
            return nameof(RuzaServer);
        var folders = Path.GetDirectoryName(file[(at + Root.Length)..])?.Replace('\\', '/').Replace('/', '.');
        return string.IsNullOrEmpty(folders) ? nameof(RuzaServer) : $"{nameof(RuzaServer)}.{folders}";
    }

    private void Write<TState>(in LogEntry<TState> entry)
    {
        string line;
        if (options.LogFormat == LogFormat.Json)
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            Json.Value.Write(entry, null, text);
            line = text.ToString().TrimEnd();
        }
        else
        {
            var said = entry.Formatter(entry.State, entry.Exception);
            // A stack trace stays on its entry's line, so that a line is still an entry.
            var whole = entry.Exception is null ? said : $"{said}: {entry.Exception}";
            line = string.Create(
                CultureInfo.InvariantCulture,
                $"{options.Time.GetUtcNow():yyyy-MM-dd HH:mm:ss} {Level(entry.LogLevel)} {entry.Category}: {whole.ReplaceLineEndings("\\n")}"
            );
        }
        try
        {
            options.Log(line);
        }
        catch (IOException)
        {
            // A console whose file has filled its disk: the log-in or the call that said it goes on without it.
        }
    }

    private static string Level(LogLevel level) =>
        level switch
        {
            LogLevel.Trace => "TRACE",
            LogLevel.Debug => "DEBUG",
            LogLevel.Information => "INFO",
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "CRITICAL",
        };

    private sealed class Lines(LogLines owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        ) => owner.Write(new LogEntry<TState>(logLevel, category, eventId, state, exception, formatter));
    }
}
