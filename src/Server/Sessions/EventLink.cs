using System.Runtime.CompilerServices;

namespace RuzaServer.Sessions;

/// <summary>A socket or a waiting poll over which a session's events leave. Only the session's newest link gets any.</summary>
public sealed class EventLink : IDisposable
{
    private readonly EventQueue events;
    private readonly EventWait wait = new();
    private readonly bool isPinged;
    private int cursor;
    private long heardAt = TimeProvider.System.GetTimestamp();

    /// <param name="isPinged">A socket that the server pings, whose client answers every few seconds while it is there.</param>
    /// <param name="socket">Where the socket stands in the order of acceptance; 0 for a poll, or a socket not counted.</param>
    internal EventLink(PlayerSession session, EventQueue events, int lastEventID, bool isPinged, long socket)
    {
        Session = session;
        this.events = events;
        this.isPinged = isPinged;
        Socket = socket;
        cursor = events.Acknowledge(lastEventID);
    }

    /// <summary>Where the link's socket stands in the order of acceptance; 0 for a poll, or a socket not counted.</summary>
    internal long Socket { get; }

    /// <summary>
    /// A pinged socket whose client has not answered two pings: its line is gone though the socket may not know it yet,
    /// as a line that drops leaves the server's end open. A waiting poll is never silent.
    /// </summary>
    internal bool HasFallenSilent =>
        isPinged
        && TimeProvider.System.GetElapsedTime(Interlocked.Read(ref heardAt))
            > 2 * Transport.ServerAddresses.PingInterval;

    /// <summary>The client said something over this link. Real time, as pings are.</summary>
    internal void Heard() => Interlocked.Exchange(ref heardAt, TimeProvider.System.GetTimestamp());

    public PlayerSession Session { get; }

    internal bool IsCurrent => Session.Link == this;

    internal bool IsSuperseded => Session.Link is { } current && current != this;

    public void Dispose() => Session.Detach(this);

    internal void Acknowledge(int lastEventID) => events.Acknowledge(lastEventID);

    /// <summary>Waits for the next body of events; null when cancelled or once this link will get no more.</summary>
    internal async Task<byte[]?> NextEventsAsync(CancellationToken cancel)
    {
        var batch = new EventBatch(Session.Format);
        return await NextEventsAsync(batch, cancel) ? batch.ToArray() : null;
    }

    /// <summary>
    /// Waits for the next events and fills <paramref name="batch"/> with them; false when cancelled or once this link
    /// will get no more. One call at a time.
    /// </summary>
    /// <remarks>Its state is pooled, as a socket waits again after each body that it writes.</remarks>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    internal async ValueTask<bool> NextEventsAsync(EventBatch batch, CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            var seen = events.Changes;
            var ended = Session.HasEnded;
            if (!IsCurrent)
                break;
            if (events.TakeBatch(ref cursor, batch))
                return true;
            if (ended)
                break;
            await events.Changed(seen, wait, cancel);
        }
        return false;
    }
}
