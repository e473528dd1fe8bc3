using System.Xml;
using Quelt.Framework.Runtime.Jobs;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>The settings of one job, shared with the job so that a reload changes them in place.</summary>
public sealed class JobSection
{
    public bool Enabled { get; set; } = true;

    public JobFlags Flags { get; set; }

    public TimeSpan Interval { get; set; }

    /// <summary>A run that takes longer than this is reported.</summary>
    public TimeSpan ThresholdDuration { get; set; }

    public bool Is(JobFlags flag) => Flags.HasFlag(flag);

    internal void Apply(XmlNode node)
    {
        Enabled = XmlUtil.GetValue(node, "enabled", true);
        if (XmlUtil.GetValue(node, "flags", "") is { Length: > 0 } flags)
            Flags = Enum.Parse<JobFlags>(flags.Replace('|', ','));
        Interval = XmlUtil.GetValue(node, "interval", Interval);
        ThresholdDuration = XmlUtil.GetValue(node, "durationThreshold", ThresholdDuration);
    }
}
