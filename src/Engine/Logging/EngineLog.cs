namespace Quelt.Engine.Logging;

/// <summary>The process's log. Any thread may write; listeners run on the writer's thread.</summary>
public static class EngineLog
{
    [ThreadStatic]
    private static bool notifying;

    /// <summary>
    /// Text, an exception's stack trace (empty for other entries) and kind. What a listener itself logs is written out
    /// but not reported again.
    /// </summary>
    public static event Action<string, string, LogKind>? Logged;

    public static TextWriter Output { get; set; } = Console.Error;

    /// <summary>Lesser entries reach the listeners but not <see cref="Output"/>.</summary>
    public static LogKind OutputLevel { get; set; } = LogKind.Warning;

    public static void Info(string text) => Write(LogKind.Info, text);

    public static void Warning(string text) => Write(LogKind.Warning, text);

    public static void Error(string text) => Write(LogKind.Error, text);

    public static void Exception(Exception exception) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString());

    private static void Write(LogKind kind, string text, string? trace = null)
    {
        // Blanks at a line's end are nothing to a reader, though a writer may mark its lines with them for listeners.
        if (kind >= OutputLevel)
            Output.WriteLine($"[{kind}] {(trace ?? text).TrimEnd()}");
        if (notifying || Logged is not { } listeners)
            return;

        notifying = true;
        try
        {
            listeners(text, trace ?? "", kind);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
        finally
        {
            notifying = false;
        }
    }
}
