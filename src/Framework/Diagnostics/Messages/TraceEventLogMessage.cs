using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Messages;

/// <summary>An analytics event, whose values are already packed for the trace server. It has no text of its own.</summary>
public sealed class TraceEventLogMessage : ClientLogMessage
{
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

    // A copy, because the trace sink stamps the list on its own thread while the console may be printing it.
    public override ClientTraceEvent ToTraceEvent() =>
        CustomList.IsNullOrEmpty(Values) ? base.ToTraceEvent() : CreateTraceEvent(new CustomList(Values));
}
