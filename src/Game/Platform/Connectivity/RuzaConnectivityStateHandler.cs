using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Multiplayer.Session.Dispatch;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Platform.Connectivity;

/// <summary>Passes unanswered pings and slow calls from the server manager's thread to the bus.</summary>
public sealed class RuzaConnectivityStateHandler : IConnectivityStateHandler
{
    private bool reportedDelayedRequest;

    /// <summary>The application itself dispatches these changes.</summary>
    public void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }

    public void OnServerPingTimeout(ServerPingArgs args) =>
        MainThread.Execute(() =>
        {
            const string section = "RuzaConnectivityStateHandler.OnServerPingTimeout";
            if (args.SessionState == ServerPingSessionStateType.Invalid)
            {
                Logger.WriteWarning(
                    section,
                    "The server did not answer a ping, and the session is no longer valid: restarting the game."
                );
                SoftRestart.Request();
                return;
            }

            // The loss of the server itself is logged once, where the connection is made.
            Logger.WriteDebug(section, $"The server did not answer a ping; session state: {args.SessionState}");
            Ruza.Observer.FireEvent(new PingTimeoutEvent(args.PingInterval));
        });

    public void OnRequestDurationThreshold(RequestDurationMonitorArgs args)
    {
        MainThread.Execute(() => Ruza.Observer.FireEvent(new RequestSendDelayEvent(args.ProblemActive)));
        // Said once as it begins: the monitor reports a stall again every time it looks.
        var begins = args.ProblemActive && !reportedDelayedRequest;
        reportedDelayedRequest = args.ProblemActive;
        if (begins)
            Logger.WriteWarning(
                "RuzaConnectivityStateHandler.OnRequestDurationThreshold",
                $"Long request duration. Request: {args.Method} duration: {args.Duration}"
            );
    }
}
