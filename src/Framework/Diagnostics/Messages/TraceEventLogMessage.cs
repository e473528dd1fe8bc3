using System.Globalization;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Messages;

/// <summary>An analytics event, whose values are already packed for the trace server. It has no text of its own.</summary>
public sealed class TraceEventLogMessage : ClientLogMessage
{
    // Up to the data: the origin and the creation time that follow it say nothing to a reader of the log.
    private const int ReadablePositions = 14;

    public TraceEventLogMessage(
        DateTime createTime,
        string action,
        int version,
        CustomList? values,
        LogOutputFlags flags
    )
        : base(createTime, action, version)
    {
        Values = values;
        Flags = flags;
    }

    public CustomList? Values { get; }

    /// <summary>The game's action that the event reports; empty when it has none.</summary>
    public string GameAction => Values?.ElementAtOrDefault(0) as string ?? "";

    /// <summary>The values after the action that hold something, in their order, as a reader of the log wants them.</summary>
    public IEnumerable<string> Details =>
        (Values ?? []).Take(ReadablePositions).Skip(1).Select(Text).Where(text => text.Length > 0);

    // A copy, because the trace sink stamps the list on its own thread while the console may be printing it.
    public override ClientTraceEvent ToTraceEvent() =>
        CustomList.IsNullOrEmpty(Values) ? base.ToTraceEvent() : CreateTraceEvent(new CustomList(Values));

    private static string Text(object? value) =>
        value switch
        {
            null => "",
            byte or long or int when Convert.ToInt64(value, CultureInfo.InvariantCulture) == 0 => "",
            DateTime date when date == default || date == DateTime.MinValue => "",
            DateTime date => date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            CustomTable { Count: 0 } => "",
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
}
