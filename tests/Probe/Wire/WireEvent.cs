using System.Text;
using System.Text.Json;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Transport;

namespace RuzaTests.Probe.Wire;

/// <summary>A pushed event whose payload is still JSON.</summary>
public sealed record WireEvent(int ID, short Type, DateTime Time, string Json)
{
    /// <summary>The <see cref="System.Diagnostics.Stopwatch"/> timestamp at which its frame was read, before it was parsed.</summary>
    public long ArrivedAt { get; init; }

    /// <summary>The same by the wall clock, in its ticks, which every process on the machine shares.</summary>
    public long ReadAt { get; init; }

    /// <summary>When the kernel received the frame's last bytes, by the wall clock in its ticks; 0 where it is not known.</summary>
    public long ReceivedAt { get; init; }

    /// <param name="parameters">For the reader, such as the payload types of a room message.</param>
    /// <param name="version">The version that it was written in, if not the current one.</param>
    public T As<T>(CustomTable? parameters = null, int? version = null)
        where T : class, ISerializable, new() =>
        Serializer.FromJson<T>(Json, version ?? WireFormat.Current.Version, parameters)!;

    /// <summary>
    /// The events of a body, each payload cut from the body as it was sent: a player who reads thousands of results
    /// reads them without building a tree of each body and writing its payloads out again.
    /// </summary>
    /// <param name="readAt">As <see cref="ReadAt"/>.</param>
    /// <param name="receivedAt">As <see cref="ReceivedAt"/>.</param>
    public static List<WireEvent> ListIn(
        ReadOnlyMemory<byte> body,
        long arrivedAt = 0,
        long readAt = 0,
        long receivedAt = 0
    )
    {
        List<WireEvent> events = [];
        var json = new Utf8JsonReader(body.Span);
        while (json.Read())
        {
            if (json.TokenType != JsonTokenType.PropertyName || json.CurrentDepth != 1)
                continue;
            var isEvents = json.ValueTextEquals("events"u8);
            json.Read();
            if (!isEvents)
            {
                json.Skip();
                continue;
            }
            while (json.Read() && json.TokenType == JsonTokenType.StartObject)
                events.Add(Read(ref json, body.Span, arrivedAt, readAt, receivedAt));
        }
        return events;
    }

    /// <summary>From the start of an event's object to its end.</summary>
    private static WireEvent Read(
        ref Utf8JsonReader json,
        ReadOnlySpan<byte> body,
        long arrivedAt,
        long readAt,
        long receivedAt
    )
    {
        var (id, type, time, data) = (0, (short)0, 0L, "null");
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            var name = json.ValueSpan;
            json.Read();
            if (name.SequenceEqual("eventID"u8))
                id = json.GetInt32();
            else if (name.SequenceEqual("type"u8))
                type = json.GetInt16();
            else if (name.SequenceEqual("time"u8))
                time = json.GetInt64();
            else if (name.SequenceEqual("data"u8) && json.TokenType != JsonTokenType.Null)
            {
                var from = (int)json.TokenStartIndex;
                json.Skip();
                data = Encoding.UTF8.GetString(body[from..(int)json.BytesConsumed]);
            }
            else
                json.Skip();
        }
        return new WireEvent(id, type, DateTime.UnixEpoch.AddMilliseconds(time), data)
        {
            ArrivedAt = arrivedAt,
            ReadAt = readAt,
            ReceivedAt = receivedAt,
        };
    }
}
