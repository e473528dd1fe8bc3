namespace Quelt.Framework.Net.Monitoring;

/// <summary>Hears of trouble with the connection, so that the game can show it.</summary>
public interface IConnectivityStateHandler
{
    /// <summary>On the main thread.</summary>
    void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus);

    /// <summary>On the server manager's thread.</summary>
    void OnServerPingTimeout(ServerPingArgs args);

    /// <summary>On a pool thread, once a second while any request is watched.</summary>
    void OnRequestDurationThreshold(RequestDurationMonitorArgs args);
}
