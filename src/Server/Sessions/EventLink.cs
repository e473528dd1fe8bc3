namespace RuzaServer.Sessions;

/// <summary>A socket or a waiting poll over which a session's events leave. Only the session's newest link gets any.</summary>
public sealed class EventLink : IDisposable
{
    private readonly EventQueue events;
    private int cursor;

    internal EventLink(PlayerSession session, EventQueue events, int lastEventID)
    {
        Session = session;
        this.events = events;
        cursor = events.Acknowledge(lastEventID);
    }

    public PlayerSession Session { get; }

    internal bool IsCurrent => Session.Link == this;

    internal bool IsSuperseded => Session.Link is { } current && current != this;

    public void Dispose() => Session.Detach(this);

    internal void Acknowledge(int lastEventID) => events.Acknowledge(lastEventID);

    /// <summary>Waits for the next body of events; null when cancelled or once this link will get no more.</summary>
    internal async Task<byte[]?> NextEventsAsync(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            var changed = events.Changed;
            var ended = Session.HasEnded;
            if (!IsCurrent)
                break;
            if (events.TakeBatch(ref cursor) is { } batch)
                return batch;
            if (ended)
                break;
            await changed.WaitAsync(cancel).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
        return null;
    }
}
