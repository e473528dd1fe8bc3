/*
 * Keeps the threading settings, starting from the initial values on the properties and replacing
 * them at each parse of a real document. The model is the exception, as it is taken once and later
 * documents cannot change it.
 */
using System.Xml;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>The "quelt/thread" element: the threading model and the bounds of the thread pools.</summary>
public sealed class ThreadSection : ConfigSection
{
    private bool modelInitialized;

    public static ThreadSection Instance => ConfigManager.GetSection<ThreadSection>();

    public bool AutoMode { get; private set; } = true;

    /// <summary>Fixed by the first load.</summary>
    public ThreadModel Model { get; private set; }

    public IReadOnlyList<string> OrderByHeaders { get; private set; } = [];

    public int IocpMin { get; private set; } = 2;

    public int IocpMax { get; private set; } = 32 * Environment.ProcessorCount;

    public int WorkerMin { get; private set; } = 2;

    public int WorkerMax { get; private set; } = 32 * Environment.ProcessorCount;

    public override void Parse(XmlNode? rootNode, string? xPath = null)
    {
        // Without a document the initial values stay, and the model is still open.
        if (rootNode is null)
            return;

        var node = XmlUtil.GetNode(rootNode, "quelt/thread");
        AutoMode = XmlUtil.GetValue(node, "autoMode", true);
        if (!modelInitialized)
            Model = XmlUtil.GetValue(node, "model", ThreadModel.ThreadRuza);
        // Set even if the document names no model, which fixes ThreadRuza for good.
        modelInitialized = true;
        OrderByHeaders = StringUtil.ToArray(XmlUtil.GetValue(node, "orderByHeaders", "")) ?? [];

        var defaultMax = 8 * Environment.ProcessorCount;
        IocpMin = XmlUtil.GetValue(node?["iocpRuza"], "min", 1);
        IocpMax = XmlUtil.GetValue(node?["iocpRuza"], "max", defaultMax);
        // The worker bounds are corrected, the others taken as written. With 4 processors
        // defaultMax is 32, so a "max" of 20 gives WorkerMax 32 but IocpMax 20.
        WorkerMin = Math.Max(1, XmlUtil.GetValue(node?["workerRuza"], "min", 1));
        WorkerMax = Math.Max(defaultMax, XmlUtil.GetValue(node?["workerRuza"], "max", defaultMax));
    }
}
