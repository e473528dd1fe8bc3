/*
 * Keeps a long-poll running against a server's comet endpoint and hands the events it brings to
 * the IEventConsumer. Register makes a CometState and spawns a worker for it, whose loop repeats
 * OnComet until the state is stopped; each round builds headers, blocks in the request and passes
 * the answer to OnResponse. Terminate only sets a flag and lets go of the state, and the worker
 * then ends by itself. The current state is guarded by syncRoot, while the suspend switch is
 * static and holds back every instance.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Servers;

/// <summary>The long-poll that brings server events while the client is on HTTP.</summary>
public class Comet
{
    /// <summary>How much longer than the server the client waits for a poll to end.</summary>
    private const int TimeoutMarginMilis = 5000;

    /// <summary>
    /// How long a suspended worker sleeps before it looks at its flags again, and so about how late
    /// it notices Resume or Terminate.
    /// </summary>
    private static readonly TimeSpan SuspendedTick = TimeSpan.FromMilliseconds(200);

    private static volatile bool suspend;

    private readonly Lock syncRoot = new();
    private CometState? state;

    private static TimeSpan GuardDelay =>
        TimeSpan.FromMilliseconds(CommunicationSection.Instance.HttpCometGuardMinDelayMilis);

    private static IEventConsumer Consumer => InstanceProvider.Get<IEventConsumer>();

    private static ApplicationMain Application =>
        ApplicationManager.Main ?? throw new InvalidOperationException("No application is running!");

    /// <summary>A poll in flight completes; no further one starts until <see cref="Resume"/>.</summary>
    public static void Suspend() => suspend = true;

    public static void Resume() => suspend = false;

    /// <summary>Starts polling the server's comet endpoint, in place of any earlier registration.</summary>
    public void Register(Server server, TimeSpan timeout, string? cometID, IGameContext gameContext)
    {
        var endpoint =
            server.CometEndpoint ?? throw new ArgumentException("The server has no comet endpoint!", nameof(server));
        Logger.WriteDebug("Comet.Register", $"Registering comet to endpoint {endpoint.Uri}");

        var registration = new CometState(this, server, endpoint, gameContext, timeout) { CometID = cometID };
        lock (syncRoot)
        {
            // The thread that holds the lock may enter it again, so Terminate can be called here.
            // One lock spans both steps, so no other call comes between them.
            Terminate("RegisterNew", -1);
            state = registration;
        }
        // If the registration is terminated before its thread starts, the loop finds Stopped set
        // and sends nothing.
        ThreadMultiworkerEmulator.Spawn(registration);
    }

    /// <summary>Ends the poll that runs on this communicator, or on any for -1. The answer in flight is dropped.</summary>
    public void Terminate(string reason, long communicatorID)
    {
        lock (syncRoot)
        {
            // Compares with the ID noted at registration, so a late report about another
            // communicator leaves the current poll alone.
            if (state is null || (communicatorID != -1 && communicatorID != state.ServerCommunicatorID))
                return;
            state.Stopped = true;
            Logger.WriteDebug("Comet.Terminate", $"Terminating {state}{Environment.NewLine}REASON: {reason}");
            state = null;
        }
    }

    public void UpdateCometID(string? cometID)
    {
        lock (syncRoot)
        {
            // An empty ID is ignored, and without a registration nothing happens. A poll in flight
            // keeps the old ID; the next one carries the new.
            if (!string.IsNullOrEmpty(cometID) && !cometID.Equals(state?.CometID, StringComparison.OrdinalIgnoreCase))
                state?.CometID = cometID;
        }
    }

    protected virtual int GetLastReceivedEventID(byte serverType) => Consumer.GetLastReceivedEventID(serverType);

    protected virtual long GetNextRequestID() => Application.NextRequestID;

    private void ThreadHandler(CometState poll)
    {
        while (!poll.Stopped)
        {
            // Measured from the start of the last poll: with a delay of 1000 ms and a start 300 ms
            // ago, 700 ms remain. A poll that brought nothing, or a server that is not online,
            // waits this out, while events from an online server are followed by the next poll at
            // once. LastRequestTime begins at its default, so a new registration does not wait.
            var guard = GuardDelay - (Clock.UtcNow - poll.LastRequestTime);
            if (suspend)
                Thread.Sleep(Clock.ToReal(SuspendedTick));
            else if (guard.TotalMilliseconds >= 1 && (poll.LastRequestEventsCount == 0 || !poll.Server.IsOnline()))
                Thread.Sleep(Clock.ToReal(guard));
            else
                OnComet(poll);
        }
        ThreadMultiworkerEmulator.Destroy(poll);
    }

    private void OnComet(CometState poll)
    {
        var start = poll.LastRequestTime = Clock.UtcNow;
        // Cleared before the request, so a poll that fails counts as empty and the guard delay
        // applies.
        poll.LastRequestEventsCount = 0;
        try
        {
            var headers = CreateHeaders(poll);
            Logger.WriteDebug(
                "Comet.Start",
                $"INTERVAL: {poll.Timeout}{Environment.NewLine}LREID: {headers.LastReadEventID}{Environment.NewLine}{poll}"
            );
            var response = ServiceUtil.GetEventResponse(
                poll.Endpoint,
                CustomTable.Empty,
                headers,
                new CometServiceRequest()
            );
            // Looked at again because the request blocks, and the registration may have ended
            // meanwhile.
            if (!poll.Stopped)
                OnResponse(poll, response);
        }
        catch (Exception error)
        {
            // After termination an error no longer matters. Otherwise the worker blocks until the
            // connection has been checked, rather than poll a lost server over and over.
            if (!poll.Stopped)
            {
                Logger.WriteError(error, "Comet.OnComet", Outcome());
                ContextContainer.CommunicatorSettings.WaitForNextEnsure();
            }
        }
        Logger.WriteDebug(poll.Stopped ? "Comet.End CANCELLED " : "Comet.End", Outcome());

        string Outcome() => $"DURATION: {DateTimeUtil.ToDurationString(start)}{Environment.NewLine}{poll}";
    }

    /// <summary>
    /// With a timeout of 30 s the server is told 30 and the client waits 35,000 ms, which lets the
    /// server end an empty poll first. The session ID is the game's present one, not the one noted
    /// at registration. No repeat is asked for, since the loop polls again anyway.
    /// </summary>
    private HeaderTable CreateHeaders(CometState poll) =>
        new(NetUtil.CT_OCTET_STREAM, (int)poll.Timeout.TotalMilliseconds + TimeoutMarginMilis, repeatIfFails: false)
        {
            SessionID = poll.Game.SessionID,
            Version = poll.Endpoint.ProtocolVersion,
            LastReadEventID = GetLastReceivedEventID(poll.Endpoint.TypeID),
            ContentFormat = poll.Endpoint.ContentFormat,
            CometTimeout = (int)poll.Timeout.TotalSeconds,
            CometID = poll.CometID,
            RequestID = GetNextRequestID(),
        };

    /// <summary>
    /// A null or error answer leaves the event count at zero, so the guard delay follows. Errors
    /// that do not concern the session are only logged, and polling goes on.
    /// </summary>
    private void OnResponse(CometState poll, ServiceEventResponse? response)
    {
        if (response is null)
        {
            Logger.WriteWarning("Comet.OnComet", "Empty ServiceEventResponse!!!");
        }
        else if (response.Error is { } error)
        {
            Logger.WriteWarning("Comet.OnComet", $"Error in ServiceEventResponse: {Serializer.ToString(error, true)}");
            if (error.Type is ServiceErrorType.SessionRequired or ServiceErrorType.SessionBad)
                OnSessionLost(poll, error);
        }
        else
        {
            poll.LastRequestEventsCount = response.Events.Count;
            Consumer.IncomingEvent(response.Events, poll.Endpoint.TypeID);
            ContextContainer.CommunicatorSettings.Latency = response.Latency;
        }
    }

    private void OnSessionLost(CometState poll, ServiceError error)
    {
        // Stopped first, so that no further poll goes out on the lost session. The application
        // hears of it only while the game still holds the session this registration began with;
        // one that has been replaced needs no handling.
        Terminate(error.Type.ToString(), poll.ServerCommunicatorID);
        if (string.Equals(ContextContainer.GameContext?.SessionID, poll.SessionID, StringComparison.OrdinalIgnoreCase))
            Application.HandleServiceInvokerError(new NetErrorArgs(-1, "comet", error) { SessionID = poll.SessionID });
    }

    /// <summary>One registration. Each has a thread of its own, so one that ends cannot take its successor's down.</summary>
    private sealed class CometState(
        Comet comet,
        Server server,
        QvCometEndpoint endpoint,
        IGameContext game,
        TimeSpan timeout
    ) : IMultiWorkerItem
    {
        private static int idCtr;

        private readonly int id = Interlocked.Increment(ref idCtr);
        /// <summary>
        /// Volatile, because the terminating thread sets it and the worker reads it without a lock.
        /// </summary>
        private volatile bool cancelled;

        public Server Server => server;

        public QvCometEndpoint Endpoint => endpoint;

        public IGameContext Game => game;

        public TimeSpan Timeout => timeout;

        /// <summary>
        /// Noted once, unlike the live value in ToString, so Terminate matches the communicator
        /// that the endpoint had at registration.
        /// </summary>
        public long ServerCommunicatorID { get; } = endpoint.CommunicatorID;

        public string? SessionID { get; } = game.SessionID;

        public string? CometID { get; set; }

        /// <summary>
        /// Used by the worker alone, like the event count below, so neither needs the lock.
        /// </summary>
        public DateTime LastRequestTime { get; set; }

        public int LastRequestEventsCount { get; set; }

        public bool Stopped
        {
            get => cancelled;
            set => cancelled = value;
        }

        public void ThreadHandler() => comet.ThreadHandler(this);

        public override string ToString() =>
            $"COMET_ID: {CometID}; COMET_STATE_ID: {id}; COMET_COMMUNICATOR_ID: {endpoint.CommunicatorID}{Environment.NewLine}URL: {endpoint.Uri}";
    }
}
