/*
 * Runs the loop that keeps the current server connected. Each pass reads the application status,
 * makes a check if one is due, looks at the pings and sleeps until the tick ends or wake is set.
 * Other threads do not connect themselves: WaitForNextEnsure leaves a task in nextEnsure, and
 * Ensure takes it, runs the check and completes it. syncRoot guards that hand-over.
 * MonitorConnection has to start the thread first, or callers wait out their limit.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Threading;

namespace Quelt.Framework.Net.Servers;

// The thread that re-establishes the connection, answers waiting callers and watches the server's pings.
public sealed partial class ServerManager
{
    private static readonly TimeSpan ActiveTick = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan IdleTick = TimeSpan.FromSeconds(1);

    /// <summary>Real time, like the connects that are waited for.</summary>
    private static readonly TimeSpan EnsureWaitLimit = TimeSpan.FromMinutes(1);

    private readonly Lock syncRoot = new();
    /// <summary>
    /// A signal given while a pass is still running is kept, so the next wait returns at once and
    /// the request is not left for a whole tick.
    /// </summary>
    private readonly AutoResetEvent wake = new(false);
    private readonly PingWatch pings = new();

    /// <summary>The check that callers are waiting for, until it starts.</summary>
    private TaskCompletionSource<ConnectionStatus>? nextEnsure;
    /// <summary>
    /// Starts at DateTime.MinValue, which makes the first active pass check at once.
    /// </summary>
    private DateTime lastEnsure;
    private bool initialized;
    private volatile bool stopped;

    public override bool Stopped
    {
        get => stopped;
        set
        {
            stopped = value;
            wake.Set();
        }
    }

    private static TimeSpan EnsureInterval =>
        TimeSpan.FromMilliseconds(CommunicationSection.Instance.ConnectionAutoReconnectInterval);

    private static EventConsumerBase? EventConsumer => InstanceProvider.TryGet<IEventConsumer>() as EventConsumerBase;

    private bool HasWaiters => Volatile.Read(ref nextEnsure) is not null;

    /// <summary>
    /// Callers that arrive before a check starts share one task and so one result. Gives Offline
    /// once stopped, and Unknown if no check has ended within the limit, as when the application
    /// status is one in which the loop checks nothing.
    /// </summary>
    public override ConnectionStatus WaitForNextEnsure(ICommunicationProvider? provider = null)
    {
        Task<ConnectionStatus> check;
        lock (syncRoot)
        {
            // Read under the lock, so that a caller is either refused here or registered in time
            // for the last Ensure after the loop.
            if (Stopped)
                return ConnectionStatus.Offline;
            check = (nextEnsure ??= new()).Task;
        }
        wake.Set();
        return check.Wait(EnsureWaitLimit) ? check.Result : ConnectionStatus.Unknown;
    }

    public void Kill() => ThreadMultiworkerEmulator.Destroy(this);

    public override void ThreadHandler()
    {
        while (!Stopped)
        {
            var status = ApplicationFrameworkCore.ApplicationStatus;
            var active =
                status
                is ApplicationStatus.UserConnecting
                    or ApplicationStatus.UserConnected
                    or ApplicationStatus.Running;
            try
            {
                // While resuming, a check runs on each pass, whatever the interval. Quitting sets
                // Stopped, which also sets wake, so the wait below ends at once.
                if (active)
                    KeepConnected();
                else if (status == ApplicationStatus.Resuming)
                    Ensure(EstablishAfterResume);
                else if (status == ApplicationStatus.Quitting)
                    Stopped = true;
            }
            catch (Exception error)
            {
                Logger.WriteError(error);
            }
            wake.WaitOne(Clock.ToReal(active || HasWaiters ? ActiveTick : IdleTick));
        }
        // Releases callers that registered before the stop; otherwise they would block until their
        // limit.
        Ensure(() => ConnectionStatus.Offline);
    }

    private void MonitorConnection()
    {
        // The exchange lets one caller spawn the thread. It is not reached while reconnecting is
        // switched off, so a later call can still start the thread once the setting is on.
        if (CommunicationSection.Instance.ConnectionAutoReconnect && !Interlocked.Exchange(ref initialized, true))
            ThreadMultiworkerEmulator.Spawn(this);
    }

    private void KeepConnected()
    {
        // A lost TCP socket does not wait for the interval: it is noticed on the next pass, about
        // 100 ms later.
        if (HasWaiters || Clock.UtcNow - lastEnsure > EnsureInterval || CurrentServer?.HasLostSocket == true)
            Ensure(EstablishChannelConnection);
        WatchPings();
    }

    /// <summary>Answers only those who waited before the check began: a later caller may have swapped the server.</summary>
    private void Ensure(Func<ConnectionStatus> check)
    {
        TaskCompletionSource<ConnectionStatus>? waiting;
        lock (syncRoot)
            (waiting, nextEnsure) = (nextEnsure, null);

        var status = ConnectionStatus.Offline;
        try
        {
            status = check();
        }
        finally
        {
            // Done even if the check throws: the waiters then get Offline, the interval starts
            // anew, and the exception goes on to the loop, which logs it.
            lastEnsure = Clock.UtcNow;
            waiting?.SetResult(status);
        }
    }

    private ConnectionStatus EstablishChannelConnection()
    {
        if (CurrentServer is not { } server)
            return ConnectionStatus.Offline;
        if (server.ConnectionStatus == ConnectionStatus.OfflineForced)
            return ConnectionStatus.OfflineForced;

        server.CometEndpoint?.UpdateCometID();
        // TellLost sets the status to Offline, so the loss is told once and the condition below
        // goes on to EstablishConnection.
        if (server.HasLostSocket)
            server.TellLost();
        // IsOnline covers the long-poll's endpoint too, so a server marked Online whose poll
        // connection has dropped is connected again.
        return server.ConnectionStatus == ConnectionStatus.Online && server.IsOnline()
            ? ConnectionStatus.Online
            : server.EstablishConnection(out _);
    }

    private ConnectionStatus EstablishAfterResume()
    {
        const string Section = "ServerManager.ThreadHandler.Resuming";
        var settings = ContextContainer.CommunicatorSettings;
        var status = EstablishChannelConnection();
        if (
            status is ConnectionStatus.Online or ConnectionStatus.OfflineForced
            || settings.ConnectionType != ConnectionType.Tcp
            || ChannelDescriptor is not { } descriptor
        )
            return status;

        Logger.WriteTrace(Section, "Establish tcp connection failed. Reverting to http...");
        settings.ChangeConnectionType(ConnectionType.Http);
        // Must not wait for a connection: this already runs on the thread that answers waiters,
        // which would then wait for itself until the limit. Passing sessionChanged closes the TCP
        // connection that failed.
        SetCurrentChannelServer(
            ProcessChannelDescriptor(settings, descriptor),
            sessionChanged: true,
            establishConnection: false
        );
        status = EstablishChannelConnection();
        Logger.WriteTrace(
            Section,
            $"Establish tcp connection failed. Reverting to http with connectionStatus: {status}"
        );
        return status;
    }

    private void WatchPings()
    {
        if (EventConsumer is not { } consumer || CurrentServer is not { } server)
            return;
        var lastPing = consumer.LastPingTime;
        // Looked at on every pass, which is how the watch knows when the game stood still.
        var isOverdue = pings.IsOverdue(Clock.UtcNow, lastPing, server.PingInterval);
        // DateTime.MinValue means that no ping has come since the server was set, so there is
        // nothing to measure from, and a zero interval allows endless silence.
        if (lastPing == DateTime.MinValue || server.PingInterval == TimeSpan.Zero || !isOverdue)
            return;

        try
        {
            // Restarts the measurement, so that the next pass does not find the same old ping
            // overdue and report it again.
            consumer.LastPingTime = Clock.UtcNow;
            var sessionID = ContextContainer.GameContext?.SessionID;
            var args = new ServerPingArgs(
                sessionID,
                ServerPingSessionStateType.Unknown,
                server.PingInterval,
                server.ServiceEndpoint.Uri,
                EnsureInterval
            );
            InstanceProvider.TryGet<IConnectivityStateHandler>()?.OnServerPingTimeout(args);

            // The answer does not matter: a check that fails closes the connection, and the next pass makes a new one.
            ServiceUtil.GetSessionOKResponse(server.ServiceEndpoint, sessionID);
        }
        catch (Exception error)
        {
            Logger.WriteError(error, "ServerManager.ThreadHandler.PingMonitor");
        }
    }
}
