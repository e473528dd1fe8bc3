using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>A session's events, numbered from 1 and kept until the client has acknowledged them.</summary>
internal sealed class EventQueue(WireFormat format)
{
    private const int MaxBatchBytes = 256 * 1024;

    private readonly Lock gate = new();
    private readonly Queue<(int ID, byte[] Bytes, string? Supersedes)> kept = [];
    private TaskCompletionSource changed = NewSignal();
    private int lastID;
    private int lastSentID;

    /// <summary>Completes at the next change. Take it before looking, or a change in between is missed.</summary>
    public Task Changed => Volatile.Read(ref changed).Task;

    public int Count
    {
        get
        {
            lock (gate)
                return kept.Count;
        }
    }

    /// <summary>The event is written at once, so the caller may go on changing its data.</summary>
    /// <param name="supersedes">
    /// What the event tells the whole of, such as a team: an earlier event of the same that has not been sent yet is
    /// dropped, as this one says all that it said. The client takes the ids that it is sent in order, gaps and all.
    /// </param>
    public void Add(Event serverEvent, string? supersedes = null)
    {
        lock (gate)
        {
            if (supersedes is not null)
                DropUnsent(supersedes);
            serverEvent.EventID = lastID + 1;
            kept.Enqueue((serverEvent.EventID, Encode(serverEvent), supersedes));
            lastID++;
        }
        Signal();
    }

    /// <summary>
    /// Under the lock. At most one event of each is waiting. The queue goes round once to leave it out, which only such
    /// a push pays for, where a list of nodes would cost every event an allocation of its own.
    /// </summary>
    private void DropUnsent(string supersedes)
    {
        var waiting = -1;
        foreach (var (id, _, about) in kept)
            if (id > lastSentID && about == supersedes)
                waiting = id;
        if (waiting < 0)
            return;
        for (var left = kept.Count; left > 0; left--)
        {
            var each = kept.Dequeue();
            if (each.ID != waiting)
                kept.Enqueue(each);
        }
    }

    /// <summary>Forgets the events up to this id and returns it, cut down to what has been sent at all.</summary>
    public int Acknowledge(int id)
    {
        lock (gate)
        {
            id = Math.Min(id, lastSentID);
            while (kept.TryPeek(out var oldest) && oldest.ID <= id)
                kept.Dequeue();
            return id;
        }
    }

    /// <summary>The body that carries the next events after <paramref name="cursor"/>, which moves past them; null without any.</summary>
    public byte[]? TakeBatch(ref int cursor)
    {
        List<byte[]> batch = [];
        lock (gate)
        {
            var room = format.Content == ContentFormat.Json ? MaxBatchBytes : 1;
            foreach (var (id, bytes, _) in kept)
            {
                if (id <= cursor || room <= 0)
                    continue;
                batch.Add(bytes);
                room -= bytes.Length;
                cursor = id;
            }
            lastSentID = Math.Max(lastSentID, cursor);
        }
        return batch.Count > 0 ? Join(batch) : null;
    }

    public void Signal() => Interlocked.Exchange(ref changed, NewSignal()).SetResult();

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    // JSON events can be spliced into a batch after they were written. A binary one travels in a body of its own.
    private byte[] Encode(Event serverEvent)
    {
        if (format.Content == ContentFormat.Json)
            return format.Write(serverEvent);
        var response = new ServiceEventResponse();
        response.Events.Add(serverEvent);
        return format.Write(response);
    }

    private byte[] Join(List<byte[]> batch)
    {
        if (format.Content != ContentFormat.Json)
            return batch[0];

        using var body = new MemoryStream();
        body.Write(format.Version >= 40400 ? """{"latency":0,"events":["""u8 : """{"events":["""u8);
        foreach (var (index, bytes) in batch.Index())
        {
            body.Write(index == 0 ? [] : ","u8);
            body.Write(bytes);
        }
        body.Write("]}"u8);
        return body.ToArray();
    }
}
