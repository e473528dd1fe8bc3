using System.Globalization;
using System.Text.Json;
using RuzaServer.Logs;

namespace RuzaServer;

/// <summary>
/// The server's log, one line for each entry, as text or as JSON (<see cref="ServerOptions.LogFormat"/>). Tokens,
/// session ids and call arguments never go into it.
/// </summary>
public sealed class ServerLog(ServerOptions options)
{
    private const int LinesAMinute = 60;

    private readonly Dictionary<string, (DateTimeOffset Since, int Count)> kinds = [];

    public void Info(string text) => Write("info", text, null);

    public void Error(string text, Exception error) => Write("error", text, error);

    /// <summary>
    /// Like <see cref="Info"/>, for what any client can cause as often as it likes: at most 60 lines a minute of each
    /// kind, and then how many were left out.
    /// </summary>
    public void Sparingly(string kind, string text)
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
        if (left > 0)
            Info($"{left} more lines like the next were left out");
        Info(text);
    }

    /// <summary>Runs work that has no caller to fail to, such as a timer's.</summary>
    public void Guard(string what, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            Error(what, error);
        }
    }

    private void Write(string level, string text, Exception? error)
    {
        var now = options.Time.GetUtcNow();
        string entry;
        if (options.LogFormat == LogFormat.Json)
            entry = JsonSerializer.Serialize(
                new LogEntry(now, level, text, error?.ToString()),
                LogJson.Default.LogEntry
            );
        else
        {
            // A stack trace stays on its entry's line, so that a line is still an entry.
            var line = error is null ? text : $"ERROR {text}: {error}";
            entry = string.Create(
                CultureInfo.InvariantCulture,
                $"{now:yyyy-MM-dd HH:mm:ss} {line.ReplaceLineEndings("\\n")}"
            );
        }
        try
        {
            options.Log(entry);
        }
        catch (IOException)
        {
            // A console whose file has filled its disk: the log-in or the call that said it goes on without it.
        }
    }
}
