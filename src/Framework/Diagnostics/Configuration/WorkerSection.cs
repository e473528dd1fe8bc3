using System.Xml;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>The settings of one worker pool, shared with the pool so that a reload changes them in place.</summary>
public sealed class WorkerSection
{
    public bool Enabled { get; set; } = true;

    /// <summary>-1 leaves the number to the code that creates the pool.</summary>
    public int Threads { get; set; } = -1;

    public int QueueThreshold { get; set; } = 1000;

    public TimeSpan QueueDurationThreshold { get; set; } = DateTimeUtil.TS_SECONDS_30;

    public int Segments
    {
        get;
        set => field = Math.Clamp(value, 16, 12_800);
    } = 1024;

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(90);

    public TimeSpan SleepTimeout { get; set; } = DateTimeUtil.TS_MILLISECONDS_100;

    internal void Apply(XmlNode node)
    {
        Enabled = XmlUtil.GetValue(node, "enabled", Enabled);
        Threads = XmlUtil.GetValue(node, "threads", Threads);
        QueueThreshold = XmlUtil.GetValue(node, "threshold", QueueThreshold);
        QueueDurationThreshold = XmlUtil.GetValue(node, "durationThreshold", QueueDurationThreshold);
        Segments = XmlUtil.GetValue(node, "segments", Segments);
        Timeout = XmlUtil.GetValue(node, "timeout", Timeout);
        SleepTimeout = XmlUtil.GetValue(node, "sleepTimeout", SleepTimeout);
    }
}
