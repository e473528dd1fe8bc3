using System.Collections.Concurrent;
using System.Xml;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>The "quelt/workers" element, each of whose children configures the worker pool that it names.</summary>
public sealed class WorkersSection : ConfigSection
{
    private readonly ConcurrentDictionary<string, WorkerSection> workers = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A worker that the document does not list gets the defaults.</summary>
    public WorkerSection Find(string name) => workers.GetOrAdd(name, _ => new WorkerSection());

    public override void Parse(XmlNode? rootNode, string? xPath = null)
    {
        foreach (var element in XmlUtil.GetElements(XmlUtil.GetNode(rootNode, "quelt/workers")))
            Find(element.GetAttribute("name")).Apply(element);
    }
}
