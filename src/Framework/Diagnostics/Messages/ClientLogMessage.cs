/*
 * Carries one log entry with its exception, caller and custom data, and turns it into the event
 * sent to the trace server. The public constructor keeps the raw parts and looks up only the
 * caller's type. ToTraceEvent later joins them into a list of values, with the long texts in a
 * small table from ToTraceData. Derived classes can start from the protected constructor, override
 * ToTraceEvent and finish through CreateTraceEvent.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using StackTrace = System.Diagnostics.StackTrace;

namespace Quelt.Framework.Diagnostics.Messages;

/// <summary>A log entry of this client on its way to the sinks.</summary>
public class ClientLogMessage : LogMessage
{
    /// <summary>The trace action under which every entry and event of the client travels.</summary>
    public const string ClientAction = "ec";

    /// <summary>
    /// Limits the joined trace text, not each of its parts. The message is not cut here.
    /// </summary>
    private const int MaxTraceLength = 1500;

    private readonly StackTrace? callerStack;
    private readonly Type? callerType;

    /// <param name="callerStack">Beginning at the code that called the logger; null unless it was asked for.</param>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Only names the caller's type in the log, and goes without it where a frame has no method."
    )]
    public ClientLogMessage(
        LogMessageType type,
        string? header,
        string? trace,
        string? message,
        Exception? exception = null,
        StackTrace? callerStack = null,
        LogOutputFlags flags = LogOutputFlags.None,
        CustomLogEventData? customData = null
    )
        : base("", type, 0, null, header, trace, message, flags)
    {
        this.callerStack = callerStack;
        // Frame 0 is the code that called the logger. A missing stack, frame, method or declaring
        // type leaves the type null, and the entry then names no caller.
        callerType = callerStack?.GetFrame(0)?.GetMethod()?.DeclaringType;
        CreateTime = Time;
        Ex = exception;
        CustomData = customData;
    }

    /// <summary>
    /// Leaves exception, custom data and caller null. Only here can the action differ from
    /// ClientAction and the version from 0.
    /// </summary>
    protected ClientLogMessage(DateTime createTime, string action, int version) =>
        (CreateTime, Action, Version) = (createTime, action, version);

    public DateTime CreateTime { get; }

    public string Action { get; } = ClientAction;

    public int Version { get; }

    public Exception? Ex { get; }

    public CustomLogEventData? CustomData { get; }

    public string? CallerNS => callerType?.Namespace;

    public string? CallerName => callerType?.Name;

    /// <summary>
    /// Turned into text on first use and then kept, so an entry whose stack is not read never pays
    /// for it.
    /// </summary>
    public string? CallerStack => field ??= callerStack is null ? null : StackText.ToStackString(callerStack);

    public virtual ClientTraceEvent ToTraceEvent()
    {
        // A type outside any namespace is left out too, because the test is on the namespace.
        var caller = string.IsNullOrEmpty(CallerNS) ? null : $"{CallerNS}:{CallerName}";
        // Action here is the entry's header, while the "ec" action is passed separately by
        // CreateTraceEvent. A warning without custom data gets "system" in St1 and "warning" in
        // St2.
        var values = new TraceValues
        {
            Action = StringUtil.NullIfEmpty(Header),
            St1 = StringUtil.NullIfEmpty(CustomData?.ST1) ?? "system",
            St2 = StringUtil.NullIfEmpty(CustomData?.ST2) ?? Type.ToString().ToLowerInvariant(),
            St3 = StringUtil.NullIfEmpty(CustomData?.ST3),
            Value1 = CustomData?.Value1 ?? 0,
            Value2 = CustomData?.Value2 ?? 0,
            Value3 = CustomData?.Value3 ?? 0,
            String1 = JoinPresent(" | ", CustomData?.S1, ExceptionUtil.ToHeader(Ex)),
            String2 = StringUtil.NullIfEmpty(CustomData?.S2),
            String3 = JoinPresent(" | ", CustomData?.S3, caller),
            Data = ToTraceData(),
            Origin = "game",
        };
        return CreateTraceEvent(values.ToList());
    }

    protected ClientTraceEvent CreateTraceEvent(CustomList values) =>
        new(Flags.HasFlag(LogOutputFlags.ImmediateSend), CreateTime, Action, Version, values);

    /// <summary>
    /// Empty parts are dropped before joining, so no separator is left dangling: "a", null and "b"
    /// give "a | b".
    /// </summary>
    private static string? JoinPresent(string separator, params string?[] parts) =>
        StringUtil.JoinArray(separator, parts.Where(StringUtil.IsNotNullOrEmpty));

    private CustomTable? ToTraceData()
    {
        var newLine = Environment.NewLine;
        var text = JoinPresent(newLine, Message, ExceptionUtil.ToMessage(Ex));
        var trace = JoinPresent(
            newLine,
            Trace,
            ExceptionUtil.ToTrace(Ex),
            string.IsNullOrEmpty(CallerStack) ? null : $"CLIENT_STACK:{newLine}{CallerStack}"
        );

        CustomTable data = [];
        if (text is not null)
            data["m"] = text;
        if (StringUtil.Trim(trace, MaxTraceLength) is { Length: > 0 } trimmed)
            data["t"] = trimmed;
        // Null rather than an empty table when the entry has neither text nor trace.
        return data.Count > 0 ? data : null;
    }
}
