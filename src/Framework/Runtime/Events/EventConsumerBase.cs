using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Events;

/// <summary>
/// Drops the server events it has seen before, queues the rest, and performs them in order on the scheduler's worker.
/// One counter serves every server and transport.
/// </summary>
public abstract class EventConsumerBase : IEventConsumer, IContext
{
    private const string ProcessSection = "EventConsumerBase.ProcessEvent";

    // Each entry an event to perform, or a step that waits for the events queued before it.
    private readonly System.Collections.Concurrent.ConcurrentQueue<(Event? Event, Action? Then)> events = new();
    private readonly Lock intake = new();
    private volatile int lastReceivedEventID;

    public virtual string Name => "EventConsumer";

    public virtual bool TimerEnabled => true;

    public virtual int TimerIntervalMilis => 100;

    /// <summary>UTC; the minimum date while no ping is being waited for.</summary>
    public DateTime LastPingTime { get; set; }

    private long signsOfLife;

    /// <summary>How many pings and batches of events the server has sent so far. Read from any thread.</summary>
    public long SignsOfLife => Interlocked.Read(ref signsOfLife);

    public EventLocator? Locator => ContainerProvider.Event;

    public virtual int GetLastReceivedEventID(byte serverType) => lastReceivedEventID;

    /// <summary>Never lowers the counter.</summary>
    public void SetLastReceivedEventID(byte serverType, int value)
    {
        lock (intake)
            lastReceivedEventID = Math.Max(lastReceivedEventID, value);
    }

    public virtual void IncomingEvent(ReadOnlyCollection<Event>? list, byte serverTypeID)
    {
        if (list is null)
            return;

        Interlocked.Increment(ref signsOfLife);
        // The socket and the long-poll may both deliver a batch while the client moves from one to the other.
        lock (intake)
        {
            foreach (var evt in list.OfType<Event>())
            {
                if (evt.EventID > lastReceivedEventID)
                {
                    lastReceivedEventID = evt.EventID;
                    events.Enqueue((evt, null));
                    continue;
                }

                Logger.WriteWarning(
                    "EventConsumerBase.IncomingEvent",
                    $"Discarding event with ID {evt.EventID} from serverType {serverTypeID}. due to local lastReadEventID ={lastReceivedEventID}"
                );
            }
        }
    }

    public virtual void RegisterPlugins(ReadOnlyCollection<IPlugin> values) { }

    public virtual void OnPing()
    {
        LastPingTime = Clock.UtcNow;
        Interlocked.Increment(ref signsOfLife);
    }

    public virtual void OnTimer()
    {
        while (events.TryDequeue(out var next))
        {
            if (next.Event is { } evt)
                ProcessEvent(evt);
            else
                Guard.Run(next.Then!, ProcessSection, "A step after the received events failed.");
        }
    }

    /// <summary>
    /// Runs the step on this consumer's thread once every event received so far has been performed, as the news of a
    /// lost line must come after what the server sent before it went.
    /// </summary>
    public void AfterReceived(Action then)
    {
        lock (intake)
            events.Enqueue((null, then));
    }

    public void ProcessEvent(Event evt)
    {
        try
        {
            if (Logger.IsDebugEnabled)
                Logger.WriteDebug(
                    ProcessSection,
                    $"v1:etype;v2:eid{Environment.NewLine}{Describe(evt)}",
                    customData: new CustomLogEventData { Value1 = evt.Type, Value2 = evt.EventID }
                );
            (
                Locator ?? throw new InvalidOperationException("The registered event locator is of another class.")
            ).Perform(evt);
        }
        catch (Exception e)
        {
            Logger.WriteError(
                e,
                ProcessSection,
                $"Client error processing Event of type {evt.Type} received. ({evt.EventID}){Environment.NewLine}{Describe(evt)}",
                LogOutputFlags.Internal
            );
        }
    }

    /// <summary>Starts counting again for a new session. Events already queued are still performed.</summary>
    public void Reset()
    {
        lock (intake)
            lastReceivedEventID = 0;
        LastPingTime = DateTime.MinValue;
        OnReset();
    }

    /// <summary>Runs <see cref="OnEmitted"/> on the main thread and waits for it.</summary>
    public void EmittedInternal(IEmittedEventData eventData) =>
        Guard.Run(() => ApplicationFrameworkCore.DispatcherX.MainThreadExecute(() => OnEmitted(eventData)));

    protected virtual void OnReset() { }

    protected virtual void OnEmitted(IEmittedEventData eventData) { }

    private static string Describe(Event evt) =>
        $"EventData: {Serializer.ToString(evt.DataObject, enumAsString: true) ?? "null"}";
}
