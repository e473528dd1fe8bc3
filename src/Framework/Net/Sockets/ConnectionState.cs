namespace Quelt.Framework.Net.Sockets;

/// <summary>The state of one communicator's socket.</summary>
public enum ConnectionState
{
    Unknown = 0,
    Connecting = 1,
    Connected = 2,
    Disconnecting = 3,
    Disconnected = 4,
}
