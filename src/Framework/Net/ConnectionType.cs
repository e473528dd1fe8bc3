namespace Quelt.Framework.Net;

/// <summary>The transport over which a server is reached.</summary>
public enum ConnectionType
{
    Http = 0,
    Tcp = 1,
    Ws = 2,
    Wss = 3,
    Unknown = 4,
}
