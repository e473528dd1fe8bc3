using System.Text.Json.Nodes;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Transport;

namespace RuzaTests.Probe.Wire;

/// <summary>A pushed event whose payload is still JSON.</summary>
public sealed record WireEvent(int ID, short Type, DateTime Time, string Json)
{
    /// <summary>The <see cref="System.Diagnostics.Stopwatch"/> timestamp at which its frame was read, before it was parsed.</summary>
    public long ArrivedAt { get; init; }

    /// <param name="parameters">For the reader, such as the payload types of a room message.</param>
    /// <param name="version">The version that it was written in, if not the current one.</param>
    public T As<T>(CustomTable? parameters = null, int? version = null)
        where T : class, ISerializable, new() =>
        Serializer.FromJson<T>(Json, version ?? WireFormat.Current.Version, parameters)!;

    public static IEnumerable<WireEvent> ListIn(ReadOnlyMemory<byte> body, long arrivedAt = 0)
    {
        foreach (var item in JsonNode.Parse(body.Span)!["events"]!.AsArray())
        {
            var time = DateTime.UnixEpoch.AddMilliseconds((long)item!["time"]!);
            yield return new WireEvent(
                (int)item["eventID"]!,
                (short)item["type"]!,
                time,
                item["data"]?.ToJsonString() ?? "null"
            )
            {
                ArrivedAt = arrivedAt,
            };
        }
    }
}
