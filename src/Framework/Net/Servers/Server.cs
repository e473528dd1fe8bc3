using System.Net;
using System.Net.Sockets;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Connectivity;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Errors;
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
    /// Real time after which a connect that hangs, even in name resolution or in the handshake of a secure connection,
    /// is abandoned, so that the next attempt, or the fall-back to HTTP, comes while the player still waits.
    /// </summary>
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(10);

    private volatile ConnectionStatus connectionStatus;

    /// <summary>Why the last attempt to connect failed, for the one line that says the server cannot be reached.</summary>
    private static volatile string? lastFailure;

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

    /// <summary>
    /// Online by the last check, while the socket of TCP has ended since, as it does when its server dies or leaves.
    /// HTTP's connections come and go between calls, and its server is lost only when a call or a check fails.
    /// </summary>
    public bool HasLostSocket =>
        connectionStatus == ConnectionStatus.Online
        && serviceEndpoint.ConnectionType == ConnectionType.Tcp
        && !serviceEndpoint.IsOnline;

    /// <summary>
    /// Tells the game at once that the server is lost, before the connect that may find it or another of its name: the
    /// player on turn stops aiming and their clock stops, as the other player's does. Only the server manager's thread
    /// calls this.
    /// </summary>
    public void TellLost()
    {
        SetConnectionStatus(ConnectionStatus.Offline);
        SayWhetherReached(ConnectionStatus.Online, ConnectionStatus.Offline);
        ContextContainer.OnConnectionStatusChanged(ConnectionStatus.Online, ConnectionStatus.Offline);
    }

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
            SayWhetherReached(old, result);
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

    /// <summary>
    /// One line as the server is lost or found again, however often it is tried meanwhile: a game left open while its
    /// server is down would fill its console every few seconds.
    /// </summary>
    private void SayWhetherReached(ConnectionStatus old, ConnectionStatus now)
    {
        const string section = "Server.SayWhetherReached";
        var address = serviceEndpoint.Uri;
        if (now == ConnectionStatus.Offline)
            Logger.WriteWarning(
                section,
                old == ConnectionStatus.Online
                    ? $"Lost the server at {address}{Reason()}; trying again every few seconds."
                    : $"Cannot reach the server at {address}{Reason()}; trying again every few seconds."
            );
        else if (now == ConnectionStatus.Online && old is ConnectionStatus.Offline or ConnectionStatus.ConnectionLost)
            Logger.WriteWarning(section, $"Reached the server at {address} again.");

        static string Reason() => lastFailure is { } reason ? $" ({reason})" : "";
    }

    /// <summary>
    /// Whether the server answers, and with a session held, whether it knows it. A server that does not, as another
    /// node of the name after the death of the one that held the session, or one started again, has the game log in
    /// again at once, naming the session, which takes the player back to their room: found at the next call instead, a
    /// player who made none, as one watching the other's turn, sat for half a minute at a table that heard nothing.
    /// </summary>
    protected virtual HttpStatusCode CheckServerOK()
    {
        var sessionID = ContextContainer.GameContext?.SessionID;
        // Over HTTP the long poll names the session and hears of its end at once, and a restore of this check's own
        // would race that poll's and a call's.
        if (string.IsNullOrEmpty(sessionID) || serviceEndpoint.ConnectionType != ConnectionType.Tcp)
            return ServiceUtil.GetServerOKResponse(serviceEndpoint, sessionID);
        var code = ServiceUtil.GetSessionKnownResponse(serviceEndpoint, sessionID);
        if (code != HttpStatusCode.Unauthorized)
            return code;
        // Off this thread, which the log-in waits on to connect.
        var lost = new NetErrorArgs(-1, "ping", new ServiceError(ServiceErrorType.SessionBad, "SESSION-BAD"))
        {
            SessionID = sessionID,
        };
        _ = Task.Run(() => ApplicationManager.Main?.HandleServiceInvokerError(lost));
        return HttpStatusCode.OK;
    }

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
            lastFailure = null;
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
            lastFailure = error.Message;
            // Said once, as the status changes; each attempt is for those who debug.
            Logger.WriteDebug(
                error,
                "ApplicationFramework.EstablishConnection",
                message,
                LogOutputFlags.Internal,
                details
            );
        }
    }
}
