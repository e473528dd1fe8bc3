using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics;

/// <summary>The one entry through which every subsystem writes log entries. Callable from any thread.</summary>
/// <remarks>By convention the header of an entry is the class and method joined by a dot.</remarks>
public static partial class Logger
{
    static Logger() => ContextContainer.Register(Writer, 0);

    internal static ClientLogWriter Writer { get; } = new();

    /// <summary>Receives the plain text of each entry, on the writing thread, unless <see cref="DiscardEngineLogAction"/> is set.</summary>
    public static Action<string> EngineLogAction { get; set; } = _ => { };

    public static bool DiscardEngineLogAction { get; set; } = true;

    /// <summary>Routes entries on the writer's worker instead of the writing thread.</summary>
    public static bool WriteAsync { get; set; }

    /// <summary>
    /// Drops every entry unwritten, for a process in which nothing reads them: there each sink keeps its last 10,000
    /// entries, which live long enough to be collected only in full.
    /// </summary>
    public static bool IsSilenced { get; set; }

    public static bool DiscardStackTrace { get; set; }

    public static bool IsDebugEnabled => Writer.IsDebugEnabled;

    public static bool IsDebugForced => TraceDescriptorEx.IsDebugForced;

    /// <summary>Turns debug entries on whatever the trace descriptor says, now or later.</summary>
    public static void ForceDebug(bool force) => TraceDescriptorEx.IsDebugForced = force;

    public static bool IsTraceEnabled(string? name) => false;

    /// <summary>Puts a descriptor in force; null restores the default one.</summary>
    public static void UpdateTracingDescriptor(TraceDescriptor? descriptor) =>
        Writer.UpdateTracingDescriptor(descriptor);

    public static void Write(
        LogMessageType type,
        string? header,
        string? message,
        string? trace = null,
        Exception? exception = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    )
    {
        if (IsSilenced || (type == LogMessageType.Debug && !IsDebugEnabled))
            return;
        if (!DiscardEngineLogAction)
            EngineLogAction(string.Join(Environment.NewLine, header, message, trace));
        Writer.Write(type, header, trace, message, flags, exception, customData);
    }

    public static void WriteError(
        Exception? exception,
        string? header = null,
        string? message = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    ) => Write(LogMessageType.Error, header, message, null, exception, flags, customData);

    public static void WriteError(
        string? header,
        string? message = null,
        string? trace = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    ) => Write(LogMessageType.Error, header, message, trace, null, flags, customData);

    public static void WriteWarning(
        Exception? exception,
        string? header = null,
        string? message = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    ) => Write(LogMessageType.Warning, header, message, null, exception, flags, customData);

    public static void WriteWarning(
        string? header,
        string? message = null,
        string? trace = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    ) => Write(LogMessageType.Warning, header, message, trace, null, flags, customData);

    public static void WriteTrace(
        Exception? exception,
        string? header = null,
        string? message = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    ) => Write(LogMessageType.Trace, header, message, null, exception, flags, customData);

    public static void WriteTrace(
        string? header,
        string? message = null,
        string? trace = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    ) => Write(LogMessageType.Trace, header, message, trace, null, flags, customData);

    public static void WriteDebug(
        Exception? exception,
        string? header = null,
        string? message = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    ) => Write(LogMessageType.Debug, header, message, null, exception, flags, customData);

    public static void WriteDebug(
        string? header,
        string? message = null,
        string? trace = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    ) => Write(LogMessageType.Debug, header, message, trace, null, flags, customData);

    public static void OnAppDomainUnhandledException(object? sender, UnhandledExceptionEventArgs? args)
    {
        if (args?.ExceptionObject is not Exception exception)
            return;
        try
        {
            var customData = new CustomLogEventData { S2 = "unhandledException" };
            Writer.Write(LogMessageType.Error, null, null, null, LogOutputFlags.None, exception, customData);
            Writer.Flush();
        }
        catch (Exception)
        {
            // The process is going down, and there is nowhere left to report to.
        }
    }

    /// <summary>Writes out what is still waiting for the log file. The sinks themselves stop when the application quits.</summary>
    public static void Destroy() => Writer.Flush();

    /// <summary>A load test of the log pipe: writes the given numbers of random entries.</summary>
    public static void BenchmarkWrite(int errors, int warnings, int debugs)
    {
        // Made beforehand, so that only the writing is under load.
        (LogMessageType Type, string Header, string Message)[] entries =
        [
            .. RandomEntries(LogMessageType.Error, errors, 30, 110),
            .. RandomEntries(LogMessageType.Warning, warnings, 25, 100),
            .. RandomEntries(LogMessageType.Debug, debugs, 20, 120),
        ];
        foreach (var (type, header, message) in entries)
            Write(type, header, message);

        static IEnumerable<(LogMessageType, string, string)> RandomEntries(
            LogMessageType type,
            int count,
            int headerLength,
            int messageLength
        ) =>
            Enumerable
                .Range(0, count)
                .Select(_ =>
                    (
                        type,
                        RandomUtil.NextString(headerLength, '-', 'z'),
                        RandomUtil.NextString(messageLength, '-', 'z')
                    )
                );
    }
}
