using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>A session's events, numbered from 1 and kept until the client has acknowledged them.</summary>
/// <param name="backlog">Counts the bytes kept, until <see cref="Release"/>.</param>
internal sealed class EventQueue(WireFormat format, EventBacklog backlog)
{
    /// <summary>The most bytes of events that one body carries, as a poll answers with.</summary>
    public const int MaxBatchBytes = 256 * 1024;

    private readonly Lock gate = new();

    // Queued: when it joined the queue, for the push's timing, if anybody listens for it (PushTimes).
    private readonly Queue<(int ID, byte[] Bytes, string? Supersedes, long Queued)> kept = [];

    /// <summary>The links' waits for the next change; mostly one, and two while a newer link takes over.</summary>
    private readonly List<EventWait> waiting = [];
    private int changes;
    private int lastID;
    private int lastSentID;
    private long bytes;
    private bool released;

    /// <summary>Counts the changes. Read it before looking, and wait with it, or a change in between is missed.</summary>
    public int Changes => Volatile.Read(ref changes);

    public int Count
    {
        get
        {
            lock (gate)
                return kept.Count;
        }
    }

    /// <summary>The bytes of the events kept.</summary>
    public long Bytes
    {
        get
        {
            lock (gate)
                return bytes;
        }
    }

    /// <summary>Whether the queue holds more than a session may (<see cref="EventBacklog"/>).</summary>
    public bool IsBeyondBounds
    {
        get
        {
            lock (gate)
                return kept.Count > EventBacklog.MostEvents || bytes > EventBacklog.MostBytes;
        }
    }

    /// <summary>Whether the queue holds more than a session whose game has gone may keep (<see cref="EventBacklog"/>).</summary>
    public bool IsBeyondGoneBounds
    {
        get
        {
            lock (gate)
                return kept.Count > EventBacklog.MostEventsGone || bytes > EventBacklog.MostBytesGone;
        }
    }

    /// <summary>The event is written at once, so the caller may go on changing its data.</summary>
    /// <returns>Whether this queue, or all of them, now hold more than they may.</returns>
    /// <param name="supersedes">
    /// What the event tells the whole of, such as a team: an earlier event of the same that has not been sent yet is
    /// dropped, as this one says all that it said. The client takes the ids that it is sent in order, gaps and all.
    /// </param>
    public bool Add(Event serverEvent, string? supersedes = null)
    {
        bool isFull;
        lock (gate)
        {
            if (supersedes is not null)
                DropUnsent(supersedes);
            serverEvent.EventID = lastID + 1;
            var encoded = Encode(serverEvent);
            kept.Enqueue((serverEvent.EventID, encoded, supersedes, PushTimes.Now));
            lastID++;
            isFull = Tally(encoded.Length) || kept.Count > EventBacklog.MostEvents || bytes > EventBacklog.MostBytes;
        }
        Signal();
        return isFull;
    }

    /// <summary>
    /// Stops counting the events once the session is over, and forgets them for a player dropped as gone; the last
    /// word of a session that another log-in ended still leaves on its link.
    /// </summary>
    public void Release(bool forget)
    {
        lock (gate)
        {
            Tally(-bytes);
            released = true;
            if (forget)
                kept.Clear();
        }
        Signal();
    }

    /// <summary>Under the lock.</summary>
    /// <returns>Whether the queues hold more than they may in all.</returns>
    private bool Tally(long change)
    {
        if (released)
            return false;
        bytes += change;
        return backlog.Add(change);
    }

    /// <summary>
    /// Under the lock. At most one event of each is waiting. The queue goes round once to leave it out, which only such
    /// a push pays for, where a list of nodes would cost every event an allocation of its own.
    /// </summary>
    private void DropUnsent(string supersedes)
    {
        var waiting = -1;
        foreach (var (id, _, about, _) in kept)
            if (id > lastSentID && about == supersedes)
                waiting = id;
        if (waiting < 0)
            return;
        for (var left = kept.Count; left > 0; left--)
        {
            var each = kept.Dequeue();
            if (each.ID != waiting)
                kept.Enqueue(each);
            else
                Tally(-each.Bytes.Length);
        }
    }

    /// <summary>Forgets the events up to this id and returns it, cut down to what has been sent at all.</summary>
    public int Acknowledge(int id)
    {
        lock (gate)
        {
            id = Math.Min(id, lastSentID);
            while (kept.TryPeek(out var oldest) && oldest.ID <= id)
                Tally(-kept.Dequeue().Bytes.Length);
            return id;
        }
    }

    /// <summary>
    /// The bytes of the events that a link which starts after <paramref name="lastEventID"/> sends again: those sent
    /// already and not acknowledged, which a client that never acknowledges can have sent again and again.
    /// </summary>
    public long ResentBytes(int lastEventID)
    {
        lock (gate)
        {
            var resent = 0L;
            foreach (var (id, bytes, _, _) in kept)
                if (id > lastEventID && id <= lastSentID)
                    resent += bytes.Length;
            return resent;
        }
    }

    /// <summary>
    /// Fills <paramref name="batch"/> with the next events after <paramref name="cursor"/>, which moves past them, up to
    /// a body's worth; false without any.
    /// </summary>
    public bool TakeBatch(ref int cursor, EventBatch batch)
    {
        lock (gate)
        {
            batch.Clear();
            var room = MaxBatchBytes;
            foreach (var (id, bytes, _, queued) in kept)
            {
                if (id <= cursor)
                    continue;
                room -= bytes.Length;
                cursor = id;
                if (!batch.Add(bytes, id, queued) || room <= 0)
                    break;
            }
            lastSentID = Math.Max(lastSentID, cursor);
            return !batch.IsEmpty;
        }
    }

    /// <summary>Wakes every wait under way.</summary>
    public void Signal()
    {
        lock (gate)
        {
            changes++;
            foreach (var wait in waiting)
                wait.Wake();
            waiting.Clear();
        }
    }

    /// <summary>Ends at the first change after <paramref name="seen"/> (<see cref="Changes"/>), or once cancelled.</summary>
    public ValueTask Changed(int seen, EventWait wait, CancellationToken cancel)
    {
        lock (gate)
        {
            if (changes != seen)
                return ValueTask.CompletedTask;
            // One cancelled stays listed until the next change, which wakes it for nothing.
            if (!waiting.Contains(wait))
                waiting.Add(wait);
            return wait.Begin(cancel);
        }
    }

    // JSON events can be spliced into a batch after they were written. A binary one travels in a body of its own.
    private byte[] Encode(Event serverEvent)
    {
        if (format.Content == ContentFormat.Json)
            return format.Write(serverEvent);
        var response = new ServiceEventResponse();
        response.Events.Add(serverEvent);
        return format.Write(response);
    }
}
