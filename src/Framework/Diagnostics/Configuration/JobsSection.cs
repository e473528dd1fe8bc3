using System.Collections.Concurrent;
using System.Xml;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>The "quelt/jobs" element, each of whose children configures the job that it names.</summary>
public sealed class JobsSection : ConfigSection
{
    private readonly ConcurrentDictionary<string, JobSection> jobs = new(StringComparer.OrdinalIgnoreCase);

    public TimeSpan GcInterval { get; private set; }

    /// <summary>A job that the document does not list is enabled, with a threshold of one minute.</summary>
    public JobSection Find(string name) =>
        jobs.GetOrAdd(name, _ => new JobSection { ThresholdDuration = DateTimeUtil.TS_MINUTES_01 });

    public override void Parse(XmlNode? rootNode, string? xPath = null)
    {
        var node = XmlUtil.GetNode(rootNode, "quelt/jobs");
        GcInterval = XmlUtil.GetValue(node, "gcInterval", TimeSpan.Zero);
        foreach (var element in XmlUtil.GetElements(node))
            jobs.GetOrAdd(element.GetAttribute("name"), _ => new JobSection()).Apply(element);
    }
}
