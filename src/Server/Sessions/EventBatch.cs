using System.Runtime.InteropServices;
using Quelt.Framework.Serialization;
using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>
/// The events that leave together in one body, as the queue keeps them: JSON events are spliced into the body as they
/// are written to the socket, rather than joined into a copy of their own first. Reused from one body to the next of a
/// link; the arrays are the queue's, which never change once written.
/// </summary>
internal sealed class EventBatch(WireFormat format)
{
    private readonly List<byte[]> events = [];

    // The ids of the events and when each was queued, while their pushes are timed (PushTimes).
    private readonly List<(int ID, long Queued)> stamped = [];

    public WireFormat Format => format;

    public bool IsEmpty => events.Count == 0;

    /// <summary>The bytes of the body.</summary>
    public int Length { get; private set; }

    private ReadOnlySpan<byte> Opening =>
        format.Version >= 40400 ? """{"latency":0,"events":["""u8 : """{"events":["""u8;

    private static ReadOnlySpan<byte> Closing => "]}"u8;

    private bool IsSpliced => format.Content == ContentFormat.Json;

    /// <summary>The events that were stamped as they were queued, with when, in the order they were added.</summary>
    /// <remarks>A span, as a list behind its interface would box an enumerator at every push that is timed.</remarks>
    public ReadOnlySpan<(int ID, long Queued)> Stamped => CollectionsMarshal.AsSpan(stamped);

    /// <summary>Under the queue's lock.</summary>
    internal void Clear()
    {
        events.Clear();
        stamped.Clear();
        Length = 0;
    }

    /// <summary>
    /// Under the queue's lock: a JSON event goes in after the others, a binary one travels in a body of its own.
    /// </summary>
    /// <param name="queued">When it was queued, if that was stamped; else 0.</param>
    /// <returns>Whether another may follow it into this body.</returns>
    internal bool Add(byte[] encoded, int id = 0, long queued = 0)
    {
        events.Add(encoded);
        if (queued != 0)
            stamped.Add((id, queued));
        if (!IsSpliced)
        {
            Length = encoded.Length;
            return false;
        }
        Length = events.Count == 1 ? Opening.Length + encoded.Length + Closing.Length : Length + 1 + encoded.Length;
        return true;
    }

    public void WriteTo(Stream body)
    {
        if (!IsSpliced)
        {
            body.Write(events[0]);
            return;
        }
        body.Write(Opening);
        for (var index = 0; index < events.Count; index++)
        {
            if (index > 0)
                body.Write(","u8);
            body.Write(events[index]);
        }
        body.Write(Closing);
    }

    /// <summary>The body in an array of its own, as a long-poll answers with.</summary>
    public byte[] ToArray()
    {
        if (!IsSpliced)
            return events[0];
        var body = new byte[Length];
        using var into = new MemoryStream(body);
        WriteTo(into);
        return body;
    }
}
