namespace Quelt.Framework.Net;

/// <summary>Whether the channel server can be reached, as of the server manager's last check.</summary>
public enum ConnectionStatus
{
    Unknown = 0,
    Online = 1,
    ConnectionLost = 2,
    Offline = 3,
    OfflineForced = 4,
}
