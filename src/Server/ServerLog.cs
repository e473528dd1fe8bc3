using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using RuzaServer.Logs;

namespace RuzaServer;

/// <summary>
/// The server's log, one line for each entry, as text or as JSON (<see cref="ServerOptions.LogFormat"/>), written
/// through .NET's logging. Each entry has a level that an operator can alert on (an error is something to act on, a
/// warning something that the server works around for now) and a category: the namespace of the code that wrote it,
/// such as <c>RuzaServer.Storage</c>. Tokens, session ids and call arguments never go into it.
/// </summary>
public sealed class ServerLog
{
    private const int LinesAMinute = 60;

    private readonly ServerOptions options;
    private readonly ILoggerFactory factory;
    private readonly ConcurrentDictionary<string, ILogger> categories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (DateTimeOffset Since, int Count)> kinds = [];

    public ServerLog(ServerOptions options)
    {
        this.options = options;
        factory = LoggerFactory.Create(logging =>
            logging.SetMinimumLevel(LogLevel.Information).AddProvider(new LogLines(options))
        );
    }

    public void Info(string text, [CallerFilePath] string file = "") =>
        Write(Category(file), LogLevel.Information, text, null);

    /// <summary>What the server works around for now, but which the operator should know of, such as a database out of reach.</summary>
    public void Warning(string text, [CallerFilePath] string file = "") =>
        Write(Category(file), LogLevel.Warning, text, null);

    /// <summary>What failed and is not worked around: a call, a booking, a timer's work.</summary>
    public void Error(string text, Exception? error = null, [CallerFilePath] string file = "") =>
        Write(Category(file), LogLevel.Error, text, error);

    /// <summary>
    /// For what any client can cause as often as it likes: at most 60 lines a minute of each kind, and then how many
    /// were left out.
    /// </summary>
    public void Sparingly(
        string kind,
        string text,
        LogLevel level = LogLevel.Information,
        [CallerFilePath] string file = ""
    )
    {
        var now = options.Time.GetUtcNow();
        int left;
        lock (kinds)
        {
            var (since, count) = kinds.GetValueOrDefault(kind, (now, 0));
            var isNewMinute = now - since >= TimeSpan.FromMinutes(1);
            left = isNewMinute ? Math.Max(0, count - LinesAMinute) : 0;
            if (isNewMinute)
                (since, count) = (now, 0);
            kinds[kind] = (since, count + 1);
            if (count >= LinesAMinute)
                return;
        }
        var category = Category(file);
        if (left > 0)
            Write(category, level, $"{left} more lines like the next were left out", null);
        Write(category, level, text, null);
    }

    /// <summary>Runs work that has no caller to fail to, such as a timer's.</summary>
    public void Guard(string what, Action work, [CallerFilePath] string file = "")
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            Write(Category(file), LogLevel.Error, what, error);
        }
    }

    /// <summary>With no state, which the JSON formatter would write out beside the message, empty.</summary>
    private static void Write(ILogger category, LogLevel level, string text, Exception? error) =>
        category.Log<object?>(level, default, null, error, (_, _) => text);

    /// <summary>The namespace of the file that logs, as the server's folders are its namespaces.</summary>
    private ILogger Category(string file) =>
        categories.GetOrAdd(file, static (file, factory) => factory.CreateLogger(LogLines.Category(file)), factory);
}
