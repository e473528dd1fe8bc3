/*
 * Formats a log message through LogData and writes it to the engine's log, plain or with colour
 * markup. Both ways end in WriteLogs, which cuts the text into pieces, and WriteLog, which picks
 * the engine's level and adds the end mark. IsOwnLine looks for that mark, so text that should be
 * recognised later has to pass through WriteLog.
 */
using System.Globalization;
using Quelt.Engine.Logging;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Messages;

namespace Quelt.Sdk.Core.Diagnostics;

/// <summary>The console's end of the framework's log: formats a message and writes it to the engine's log. Any thread.</summary>
public static partial class DebugTools
{
    /// <summary>
    /// Counts the text without the end mark: a full piece reaches the engine with 1023 + 2 = 1025
    /// characters.
    /// </summary>
    public const int CHAR_LIMIT = 1023;

    /// <summary>Ends every line written here, so that one can be told from the engine's own when it comes back.</summary>
    private const string EndMark = "\u00A0\u00A0";

    private static readonly string NewLine = Environment.NewLine;

    public enum Categories
    {
        /// <summary>
        /// Has to stay 0, because LogData relies on the default value when no namespace matches.
        /// </summary>
        Other = 0,
        SDK = 1,
        Platform = 2,
        Analytics = 3,
        Social = 4,
    }

    public static bool IsOwnLine(string line) => line.EndsWith(EndMark, StringComparison.Ordinal);

    public static void ConsoleWriteMessage(ClientLogMessage msg)
    {
        var data = new LogData(msg);
        var trace = data.Trace.Length == 0 ? "" : NewLine + data.Trace;
        // Header and message stay on one line; the trace, if there is one, starts below. A Windows
        // line break turns into two spaces.
        WriteLogs(msg.Type, $"[{FormatTime(data.Time)}] {data.Header}: {OneLine(data.Message)}{trace}");
    }

    /// <summary>For a console that understands colour markup.</summary>
    public static void ConsoleWriteColoredMessage(ClientLogMessage msg)
    {
        var data = new LogData(msg);
        var time = FormatTime(data.Time);
        // With debug forced, the four texts are written without markup, separated by lines of
        // "--", and the message keeps its line breaks.
        if (Logger.IsDebugForced)
        {
            WriteLogs(
                msg.Type,
                "\u00A0" + string.Join($"{NewLine}--{NewLine}", data.Header, data.Message, time, data.Trace)
            );
            return;
        }

        var (headerColor, messageColor) = data.Category switch
        {
            Categories.SDK or Categories.Platform => ("green", "silver"),
            Categories.Analytics => ("yellow", "silver"),
            Categories.Social => ("#FF1493", "silver"),
            _ => ("orange", "white"),
        };
        // The first two lines of the message follow the header directly and the others form a
        // second coloured block. For "a\nb\nc", head holds a and b, and rest holds c.
        var lines = data.Message.Split('\n');
        var head = Colored(messageColor, string.Join(NewLine, lines.Take(2)));
        var rest = Colored(messageColor, string.Concat(lines.Skip(2).Select(line => line + NewLine)));
        WriteLogs(
            msg.Type,
            $"[{time}] {Colored(headerColor, OneLine(data.Header))}: {head}{NewLine}{rest}{NewLine}{data.Trace}"
        );

        static string Colored(string color, string text) => $"<color={color}>{text}</color>";
    }

    public static void WriteLogs(LogMessageType logType, string output)
    {
        // The test for start == 0 lets an empty text through as one line. A text of 2500
        // characters gives pieces of 1023, 1023 and 454, starting at 0, 1023 and 2046.
        for (var start = 0; start == 0 || start < output.Length; start += CHAR_LIMIT)
            WriteLog(logType, output.Substring(start, Math.Min(CHAR_LIMIT, output.Length - start)));
    }

    public static void WriteLog(LogMessageType logType, string output)
    {
        // The type is a set of flags; Error is tested first, so a message that carries both Error
        // and Warning is logged as an error.
        if (logType.HasFlag(LogMessageType.Error))
            EngineLog.Error(output + EndMark);
        else if (logType.HasFlag(LogMessageType.Warning))
            EngineLog.Warning(output + EndMark);
        else
            EngineLog.Info(output + EndMark);
    }

    /// <summary>Local time, as 09:05:03.0042.</summary>
    public static string FormatTime(DateTime time) =>
        time.ToLocalTime().ToString("HH:mm:ss.0fff", CultureInfo.InvariantCulture);

    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ');
}
