/*
 * Carries a job's settings and the figures of its last run as a record that can be written and
 * read back. The ToInfo methods of the jobs fill it through the long constructor, while
 * Deserialize fills an instance made by the empty one. Serialize and Deserialize must agree on
 * names, order and version condition.
 */
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Jobs;

/// <summary>A snapshot of one job.</summary>
public sealed class JobInfo : Serializable
{
    public JobInfo() { }

    public JobInfo(JobModel job, bool enabled, JobFlags flags, TimeSpan interval, DateTime time, TimeSpan duration)
    {
        Name = job.Name;
        Enabled = enabled;
        Flags = flags;
        Interval = interval;
        Time = time;
        Duration = duration;
        ThresholdDuration = job.ThresholdDuration;
    }

    public string? Name { get; private set; }
    public bool Enabled { get; private set; }
    public JobFlags Flags { get; private set; }
    public TimeSpan Interval { get; private set; }

    /// <summary>When the last run ended.</summary>
    public DateTime Time { get; set; }
    public TimeSpan Duration { get; private set; }
    public TimeSpan ThresholdDuration { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("enabled", Enabled);
        builder.Write("flags", Flags);
        builder.Write("interval", Interval);
        builder.Write("time", Time);
        builder.Write("duration", Duration);
        // The threshold joined the record at version 40900; a builder at 40600, for example,
        // leaves it out.
        if (builder.Version >= DefaultVersionInfo.V040900)
            builder.Write("thresholdDuration", ThresholdDuration);
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name");
        Enabled = parser.ReadBoolean("enabled");
        Flags = parser.ReadEnum<JobFlags>("flags");
        Interval = parser.ReadTimeSpan("interval");
        Time = parser.ReadDateTime("time");
        Duration = parser.ReadTimeSpan("duration");
        // Must match the condition in Serialize. For older data nothing is read, and a new
        // instance keeps a threshold of zero.
        if (parser.Version >= DefaultVersionInfo.V040900)
            ThresholdDuration = parser.ReadTimeSpan("thresholdDuration");
    }
}
