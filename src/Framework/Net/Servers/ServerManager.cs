/*
 * Turns each descriptor into a Server for the transport that the settings prefer and makes it the
 * current one. SetCurrentChannelServer closes what the previous server no longer needs, starts the
 * thread if necessary and, if asked, waits for its next check. The first server is kept as the one
 * to fall back on when a forced reset drops the current one. Both fields are volatile because the
 * thread reads them without a lock.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Net.Servers;

/// <summary>Builds the channel server from descriptors and swaps it; its thread does all the connecting.</summary>
public sealed partial class ServerManager : ServerManagerBase
{
    private volatile Server? channelDefault;
    private volatile Server? channelCurrent;

    public override Server? CurrentServer => channelCurrent ?? channelDefault;

    /// <summary>The server for the preferred transport. Settings that prefer TCP move to HTTP when it is not offered.</summary>
    public static Server ProcessChannelDescriptor(
        CommunicatorSettingsBase communicatorSettings,
        ServerDescriptor descriptor
    )
    {
        if (communicatorSettings.ConnectionType == ConnectionType.Tcp && descriptor.Tcp is null)
            communicatorSettings.ChangeConnectionType(ConnectionType.Http);

        // With HTTP preferred and only TCP offered, the second case builds a TCP server although
        // the settings still say HTTP. TCP servers get no long-poll endpoint. A descriptor that
        // offers neither throws.
        return (communicatorSettings.ConnectionType, descriptor) switch
        {
            (ConnectionType.Http, { Http: { } http }) => new Server(
                CreateServiceEndpoint(communicatorSettings, http, ConnectionType.Http),
                CreateEventEndpoint(communicatorSettings, http.Events)
            ),
            (ConnectionType.Http or ConnectionType.Tcp, { Tcp: { } tcp }) => new Server(
                CreateServiceEndpoint(communicatorSettings, tcp, ConnectionType.Tcp),
                null
            ),
            _ => throw new ArgumentException("Channel server could not be determined from descriptor!"),
        };
    }

    public override void OnChannelServer(
        CommunicatorSettingsBase communicatorSettings,
        ServerDescriptor? descriptor,
        bool sessionChanged,
        bool establishConnection
    )
    {
        if (descriptor is null)
            return;

        var server = ProcessChannelDescriptor(communicatorSettings, descriptor);
        ChannelDescriptor = descriptor;
        // Set by the first descriptor and kept from then on; later ones replace channelCurrent
        // alone.
        channelDefault ??= server;
        SetCurrentChannelServer(server, sessionChanged, establishConnection);
    }

    public override void ForceOffline(bool force)
    {
        if (CurrentServer is not { } server)
            return;
        // Plain Offline lets the thread connect again at its next check, whereas OfflineForced
        // makes it return without trying.
        if (!force)
        {
            server.SetConnectionStatus(ConnectionStatus.Offline);
            return;
        }

        Logger.WriteDebug("ApplicationFramework.ForceOffline", "Forcing offline mode.");
        // Read before the status is overwritten, so that a repeated call stops below and the reset
        // and the event are not run twice.
        var old = server.ConnectionStatus;
        SetConnectionStatus(ConnectionStatus.OfflineForced);
        if (old == ConnectionStatus.OfflineForced)
            return;
        ApplicationManager.Get<ApplicationFrameworkCore>()?.Reset(ResetFlags.ForceOffline);
        ContextContainer.OnConnectionStatusChanged(old, ConnectionStatus.OfflineForced);
    }

    public void SetConnectionStatus(ConnectionStatus status)
    {
        // Both are set, since CurrentServer can change from one to the other after a reset. If
        // they are the same server, the second call finds the status unchanged and reports
        // nothing.
        channelDefault?.SetConnectionStatus(status);
        channelCurrent?.SetConnectionStatus(status);
    }

    public override void ResetConnections(ResetFlags flags)
    {
        TcpManager.Reset();
        CurrentServer?.CloseConnection();
        // A forced reset also forgets the current server, so CurrentServer is the first one again,
        // and that one's connections are closed too.
        if (!flags.HasFlag(ResetFlags.ForceOffline))
            return;
        channelCurrent = null;
        channelDefault?.CloseConnection();
    }

    public override ServiceError? ResumeComet(bool notifyFirstCallResult)
    {
        Comet.Resume();
        return null;
    }

    private void SetCurrentChannelServer(Server server, bool sessionChanged, bool establishConnection)
    {
        // For the very first descriptor, channelDefault is already this server, so previous and
        // server are the same and there is no open connection to close.
        var previous = CurrentServer ?? server;
        // Swapped before the old connections are closed, so that a check starting meanwhile works
        // on the new server and does not reopen the old one.
        channelCurrent = server;

        // Within one session calls may still be under way on the old connection, but a second long-poll is of no use.
        if (sessionChanged || !previous.UrlEquals(server))
            previous.CloseConnection();
        else
            previous.CometEndpoint?.CloseConnection();

        // The pings so far were the previous server's, and one reached over HTTP sends none.
        EventConsumer?.LastPingTime = DateTime.MinValue;
        // Comes before the wait below, which needs the thread to be running to get an answer.
        MonitorConnection();

        if (!establishConnection || server.ConnectionStatus == ConnectionStatus.Online)
            return;
        Logger.WriteDebug(
            "ServerManager.SetCurrentChannelServer",
            $"New channel server requires connection now! (change from {previous.ServiceEndpoint.Uri} to {server.ServiceEndpoint.Uri} session changed: {sessionChanged})"
        );
        // Blocks the caller until a check ends or the limit passes. The result is not used, as the
        // thread keeps trying either way.
        WaitForNextEnsure();
    }

    private static QvServiceEndpoint CreateServiceEndpoint(
        ICommunicatorSettings settings,
        ServerEntity entity,
        ConnectionType connectionType
    ) => new(entity.Url ?? "", entity.Ping, settings.ProtocolVersion, settings.ContentFormat, connectionType);

    /// <summary>
    /// Without event settings there is no long-poll, and Server then judges itself by the service
    /// endpoint alone.
    /// </summary>
    private static QvCometEndpoint? CreateEventEndpoint(
        ICommunicatorSettings settings,
        ServerEntity.EventServer? events
    ) =>
        events is null
            ? null
            : new(
                events.Url ?? "",
                events.Timeout,
                events.CometID,
                settings.ProtocolVersion,
                settings.ContentFormat,
                InstanceProvider.Get<Comet>()
            );
}
