/*
 * Turns the attributes of one element and its "file" and "tracing" children into typed switches.
 * Parse assigns every switch on each run, so an attribute dropped from a reloaded document returns
 * to its fallback instead of keeping the earlier value. After a load ConfigManager notifies
 * PerfCounter, which reads its switch here to start or stop counting.
 */
using System.Globalization;
using System.Xml;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>The "quelt/diagnostics" element: the logging switches that hold unless the server's trace descriptor overrides them.</summary>
public sealed class DiagnosticsSection : ConfigSection
{
    /// <summary>
    /// Names made with this format sort in time order. It resolves to one second, so two calls
    /// within the same second give the same file name.
    /// </summary>
    public const string DefaultFileDateFormat = "yyyyMMdd_HH-mm-ss";

    /// <summary>
    /// Gives the switches their fallbacks before a document is loaded. Without it FileEnabled would
    /// start as false and FileRemoveOlder as zero.
    /// </summary>
    public DiagnosticsSection() => Parse(null);

    public static DiagnosticsSection Instance => ConfigManager.GetSection<DiagnosticsSection>();

    /// <summary>
    /// Only the getter is overridden. ConfigManager's assignment of a name still reaches the base
    /// property, but reading returns the application's name.
    /// </summary>
    public override string? Name => ApplicationManager.Name;

    public bool DebugSDK { get; private set; }

    public bool DebugStackTrace { get; private set; }

    public bool LogServiceResponse { get; private set; }

    public bool LogServiceCall { get; private set; }

    public bool ConsoleOutput { get; private set; }

    public bool PerfCounters { get; private set; }

    public bool TrafficStatisticsEnabled { get; private set; }

    public bool FileEnabled { get; private set; }

    /// <summary>Log files older than this are deleted at start.</summary>
    public TimeSpan FileRemoveOlder { get; private set; }

    public string FileDateFormat { get; private set; } = DefaultFileDateFormat;

    public bool TracingEnabled { get; private set; }

    public int TracingKeepOfflineTop { get; private set; }

    /// <summary>The path for a log file begun now; null while there is no folder for it.</summary>
    public string? GetLogFilename() =>
        FileUtil.GetLogDirectory(true) is { } directory
            ? FileUtil.CombinePath(
                directory,
                Clock.UtcNow.ToString(FileDateFormat, CultureInfo.InvariantCulture) + ".log"
            )
            : null;

    public override void Parse(XmlNode? rootNode, string? xPath = null)
    {
        var node = XmlUtil.GetNode(rootNode, "quelt/diagnostics");
        DebugSDK = XmlUtil.GetValue(node, "debugSDK", false);
        DebugStackTrace = XmlUtil.GetValue(node, "debugStackTrace", false);
        LogServiceResponse = XmlUtil.GetValue(node, "logServiceResponse", false);
        LogServiceCall = XmlUtil.GetValue(node, "logServiceCall", false);
        ConsoleOutput = XmlUtil.GetValue(node, "consoleOutput", false);
        PerfCounters = XmlUtil.GetValue(node, "perfCounters", false);
        TrafficStatisticsEnabled = XmlUtil.GetValue(node, "trafficStatistics", false);

        // Null when the element or this child is missing; the reads below then yield their
        // fallbacks, so file logging is on unless the document turns it off.
        var file = node?["file"];
        FileEnabled = XmlUtil.GetValue(file, "enabled", true);
        FileRemoveOlder = XmlUtil.GetValue(file, "removeOlder", DateTimeUtil.TS_HOURS_48);
        FileDateFormat = XmlUtil.GetValue(file, "dateFormat", DefaultFileDateFormat);

        var tracing = node?["tracing"];
        TracingEnabled = XmlUtil.GetValue(tracing, "enabled", false);
        TracingKeepOfflineTop = XmlUtil.GetValue(tracing, "keepOfflineTop", 10);
    }
}
