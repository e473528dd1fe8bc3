using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Diagnostics.Connectivity;

/// <summary>A failure to reach the game servers, to be reported later over a fallback channel.</summary>
public class ConnectivityIssueItem(
    ConnectivityIssueType type,
    TimeSpan attemptDuration,
    ConnectionFallbackData? details,
    bool performPing,
    TimeSpan sendDelay
)
{
    private static int counter;

    private bool resolved;

    public ConnectivityIssueItem(ConnectivityIssueType type, TimeSpan attemptDuration, ConnectionFallbackData? details)
        : this(type, attemptDuration, details, performPing: true, DateTimeUtil.TS_SECONDS_10) { }

    /// <summary>Counts the items of this process, from 1.</summary>
    public int SequenceNumber { get; } = Interlocked.Increment(ref counter);

    public ConnectivityIssueType Type => type;

    public TimeSpan AttemptDuration => attemptDuration;

    public ConnectionFallbackData Details { get; } = details ?? [];

    /// <summary>Whether to ping before reporting.</summary>
    public bool PerformPing => performPing;

    /// <summary>How long to wait before reporting.</summary>
    public TimeSpan SendDelay => sendDelay;

    public void SetResolved() => resolved = true;

    /// <summary>The report as JSON text.</summary>
    public virtual string ToUrlParams(CustomTable? data = null)
    {
        var report = CreateReport();
        report["r"] = resolved ? 1 : 0;
        return report.ToString();
    }

    protected CustomTable CreateReport() =>
        new()
        {
            ["uniqueid"] = null,
            ["gid"] = ApplicationManager.Key,
            ["t"] = (int)Type,
            ["uid"] = ContextContainer.GameContext?.UserIndex ?? 0,
            ["gst"] = ContextContainer.GameContext?.GuestID ?? 0,
            ["d"] = Details.ToString(),
        };
}
