/*
 * Holds the communication settings read from the configuration XML, with a fallback beside each
 * read. The constructor runs ReadSettings without a node, and Parse runs it again with the real
 * one, then passes the gzip threshold on to CompressionUtil and reads the addresses. Only Parse
 * fills the addresses, so they are empty strings until it has run.
 */
using System.Xml;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Codecs;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>The "quelt/communication" element: protocol, addresses and time-outs. Durations are in milliseconds.</summary>
public sealed class CommunicationSection : ConfigSection
{
    public CommunicationSection() => ReadSettings(null);

    public static CommunicationSection Instance => ConfigManager.GetSection<CommunicationSection>();

    public int ProtocolVersion { get; private set; }

    public ContentFormat ContentFormat { get; private set; }

    /// <summary>
    /// Fixed in code; nothing in the XML changes it.
    /// </summary>
    public ConnectionType PreferredConnection => ConnectionType.Http;

    public int GzipThresholdBytes { get; private set; }

    public bool ConnectionAutoReconnect { get; private set; }

    public string ConnectionAutoReconnectAlgorithm { get; private set; } = "";

    public int ConnectionAutoReconnectInterval { get; private set; }

    public bool ConnectionUserConnectOnReconnect { get; private set; }

    public int ConnectionCloseAfterSuspendMilis { get; private set; }

    public bool TimeoutEnabled { get; private set; }

    public int TimeoutConnect { get; private set; }

    public int TimeoutRequest { get; private set; }

    public int HttpCometGuardMinDelayMilis { get; private set; }

    public string HttpUri { get; private set; } = "";

    public string TcpUri { get; private set; } = "";

    public string WsUri { get; private set; } = "";

    public string WssUri { get; private set; } = "";

    public string TraceUri { get; private set; } = "";

    /// <exception cref="ArgumentException">The HTTP or TCP address is missing.</exception>
    public override void Parse(XmlNode? rootNode, string? xPath = null)
    {
        var node = XmlUtil.GetNode(rootNode, "quelt/communication");
        ReadSettings(node);
        // Has to follow ReadSettings, which sets the value copied here. It precedes the address
        // checks, so the threshold and the settings have already changed when a missing address
        // throws.
        CompressionUtil.ThresholdBytes = GzipThresholdBytes;

        // Checked in this order: with both addresses missing, the exception names "http.uri". With
        // only the TCP one missing, HttpUri is already set when it throws.
        HttpUri = RequiredUri("http");
        TcpUri = RequiredUri("tcp");
        WsUri = Uri("ws");
        WssUri = Uri("wss");
        TraceUri = Uri("trace");

        string Uri(string element) => XmlUtil.GetValue(node?[element], "uri", "");

        // An empty address becomes null and so reaches the throw, whereas the optional ones below
        // TCP stay as empty strings. The exception's parameter name gives the place in the
        // configuration, such as "tcp.uri".
        string RequiredUri(string element) =>
            StringUtil.NullIfEmpty(Uri(element))
            ?? throw new ArgumentException("Config value missing!", $"{element}.uri");
    }

    private static ContentFormat ReadContentFormat(XmlNode? node)
    {
        if (
            Enum.TryParse<ContentFormat>(
                XmlUtil.GetValue(node, "contentFormat", "json"),
                ignoreCase: true,
                out var format
            )
        )
            return format;
        // An unknown format name is only logged, so that it does not stop the rest of the section
        // from being read.
        Logger.WriteWarning(
            "Config.CommunicationSection.Parse",
            "Error parsing field 'contentFormat'. Defaulting to json."
        );
        return ContentFormat.Json;
    }

    /// <summary>
    /// Assigns every setting except the addresses on each run, so that nothing from the
    /// constructor's run outlives a Parse.
    /// </summary>
    private void ReadSettings(XmlNode? node)
    {
        ProtocolVersion = XmlUtil.GetValue(node, "protocolVersion", 40000);
        ContentFormat = ReadContentFormat(node);
        GzipThresholdBytes = XmlUtil.GetValue(node, "gzipThresholdBytes", 1024);

        var connection = node?["connection"];
        ConnectionAutoReconnect = XmlUtil.GetValue(connection, "autoReconnect", true);
        ConnectionAutoReconnectAlgorithm = XmlUtil.GetValue(connection, "autoReconnectAlgorithm", "");
        ConnectionAutoReconnectInterval = XmlUtil.GetValue(connection, "autoReconnectInterval", 5000);
        ConnectionUserConnectOnReconnect = XmlUtil.GetValue(connection, "userConnectOnReconnect", true);
        ConnectionCloseAfterSuspendMilis = XmlUtil.GetValue(connection, "closeAfterSuspendMilis", 10_000);

        var timeout = node?["timeout"];
        TimeoutEnabled = XmlUtil.GetValue(timeout, "enabled", true);
        TimeoutConnect = XmlUtil.GetValue(timeout, "connect", 5000);
        TimeoutRequest = XmlUtil.GetValue(timeout, "request", 20_000);

        // Kept within 1 to 10 seconds whatever the file says: 500 becomes 1000, 60000 becomes
        // 10000, and the fallback of 3000 passes unchanged.
        HttpCometGuardMinDelayMilis = Math.Clamp(
            XmlUtil.GetValue(node?["http"]?["comet"], "guardMinDelayMilis", 3000),
            1000,
            10_000
        );
    }
}
