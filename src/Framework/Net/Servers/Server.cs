using System.Net;
using System.Net.Sockets;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Connectivity;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Net.Servers;

/// <summary>A channel server: its service endpoint and, over HTTP, the endpoint of its long-poll.</summary>
public class Server(QvServiceEndpoint serviceEndpoint, QvCometEndpoint? cometEndpoint)
{
    /// <summary>
    /// Real time after which a connect that hangs, even in name resolution, is abandoned: past its own time-out and that
    /// of the handshake of a secure connection, which follows once the server is reached.
    /// </summary>
    private static TimeSpan ConnectLimit =>
        TimeSpan.FromMilliseconds(
            CommunicationSection.Instance.TimeoutConnect + CommunicationSection.Instance.TimeoutRequest + 1_000
        );

    private volatile ConnectionStatus connectionStatus;

    /// <summary>When set, connectivity problems are reported through it.</summary>
    public static Action<ConnectivityIssueItem>? TracingFallbackAction { get; set; }

    public static bool TracingFallbackEnabled { get; set; }

    /// <summary>Where connectivity problems are reported; by default a handler of the configured server.</summary>
    public static string TracingFallbackUrl
    {
        get => field ?? CommunicationSection.Instance.HttpUri + "ft.ashx?d=";
        set;
    }

    public static IServer? Channel => ContextContainer.CommunicatorSettings.CurrentServer;

    public static IServer? Event => ContextContainer.CommunicatorSettings.EventServer;

    public QvServiceEndpoint ServiceEndpoint => serviceEndpoint;

    public QvCometEndpoint? CometEndpoint => cometEndpoint;

    /// <summary>As of the last check: a socket that broke since shows only in <see cref="IsOnline"/>.</summary>
    public ConnectionStatus ConnectionStatus => connectionStatus;

    public TimeSpan PingInterval => serviceEndpoint.Ping;

    public bool IsOnline() => serviceEndpoint.IsOnline && cometEndpoint?.IsOnline != false;

    public bool UrlEquals(Server other) =>
        string.Equals(serviceEndpoint.Uri, other.ServiceEndpoint.Uri, StringComparison.OrdinalIgnoreCase);

    public void CloseConnection()
    {
        serviceEndpoint.CloseConnection();
        cometEndpoint?.CloseConnection();
    }

    public void SetConnectionStatus(ConnectionStatus status)
    {
        var old = Interlocked.Exchange(ref connectionStatus, status);
        if (old != status)
            ApplicationFrameworkCore.ConnectionStatusChanged(old, status);
    }

    /// <summary>Connects whatever is not connected. Only the server manager's thread calls this.</summary>
    public ConnectionStatus EstablishConnection(out bool changed)
    {
        var old = ConnectionStatus;
        var result = Establish();
        if (ConnectionStatus == ConnectionStatus.OfflineForced)
        {
            changed = false;
            return ConnectionStatus.OfflineForced;
        }

        SetConnectionStatus(result);
        changed = result != old;
        if (changed)
        {
            Logger.WriteDebug(
                "ApplicationFramework.EstablishConnectionEnd",
                $"""
                Finished establishing connection of serverType {serviceEndpoint.TypeID} to uri {serviceEndpoint.Uri}.
                Current status: {result}
                """
            );
            ContextContainer.OnConnectionStatusChanged(old, result);
        }
        return result;
    }

    protected virtual HttpStatusCode CheckServerOK() =>
        ServiceUtil.GetServerOKResponse(serviceEndpoint, ContextContainer.GameContext?.SessionID);

    protected virtual void StartComet() => cometEndpoint?.StartComet(this, InstanceProvider.Get<IGameContext>());

    private ConnectionStatus Establish()
    {
        if (!TryEstablishConnection(serviceEndpoint, out _))
            return ConnectionStatus.Offline;

        if (CheckServerOK() != HttpStatusCode.OK)
        {
            serviceEndpoint.GetConnection(create: false)?.Error = SocketError.Fault;
            serviceEndpoint.CloseConnection();
            return ConnectionStatus.Offline;
        }

        if (cometEndpoint is null)
            return ConnectionStatus.Online;
        if (!TryEstablishConnection(cometEndpoint, out var newlyConnected))
            return ConnectionStatus.Offline;
        if (newlyConnected)
            StartComet();
        return ConnectionStatus.Online;
    }

    private static bool TryEstablishConnection(QvEndpoint endpoint, out bool newlyConnected)
    {
        newlyConnected = false;
        if (endpoint.IsOnline)
            return true;

        endpoint.CloseConnection();
        if (endpoint.GetConnection(create: true) is not { } client)
            return false;

        ConnectionManager.OnBeginSendRequest(client, CommunicationSection.Instance.TimeoutConnect);
        var attempt = new Thread(() => Connect(client)) { IsBackground = true, Name = "connect" };
        attempt.Start();
        newlyConnected = attempt.Join(ConnectLimit) && endpoint.IsOnline;
        ConnectionManager.OnEndAction(client);

        if (!newlyConnected)
            client.Dispose();
        return newlyConnected;
    }

    private static void Connect(ICommunicator client)
    {
        string? message = null;
        try
        {
            client.Connect(out message);
        }
        catch (Exception error)
        {
            var codes = error is SocketException socket
                ? $"e:{(int)socket.SocketErrorCode};se:{socket.SocketErrorCode};"
                : "";
            var details = new CustomLogEventData
            {
                S2 = $"{codes}ce:{client.Error};exMsg:{ExceptionUtil.ToMessage(error)}",
            };
            Logger.WriteWarning(
                error,
                "ApplicationFramework.EstablishConnection",
                message,
                LogOutputFlags.Internal,
                details
            );
        }
    }
}
