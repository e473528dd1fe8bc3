using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Servers;

/// <summary>The endpoint over which remote calls and the server check travel.</summary>
public sealed class QvServiceEndpoint(
    string url,
    TimeSpan ping,
    int protocolVersion,
    ContentFormat contentFormat,
    ConnectionType connectionType
) : QvEndpoint(ServerType, url, protocolVersion, contentFormat, connectionType, null)
{
    public const byte ServerType = 10;

    /// <summary>How long the server may stay silent; zero for ever.</summary>
    public TimeSpan Ping => ping;
}
