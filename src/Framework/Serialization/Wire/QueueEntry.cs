/*
 * Writes itself as four named fields and reads them back by the same names, so Serialize and
 * Deserialize must change together. A request given to a constructor is turned into bytes at once,
 * so later changes to it do not reach the entry.
 */
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Wire;

/// <summary>A queued request: its serialized body together with its address and headers.</summary>
public sealed class QueueEntry(string? uri, HeaderTable? headers, byte[]? data, long hash) : Serializable
{
    /// <summary>
    /// Naming the argument picks the byte array constructor, as a bare null would fit the request
    /// one too.
    /// </summary>
    public QueueEntry()
        : this(null, null, data: null, 0) { }

    public QueueEntry(HeaderTable headers, ISerializable request, long hash)
        : this(null, headers, request, hash) { }

    /// <summary>
    /// headers must not be null, because its Version is passed to the serializer.
    /// </summary>
    public QueueEntry(string? uri, HeaderTable headers, ISerializable request, long hash)
        : this(uri, headers, Serializer.ToBinary(request, headers.Version), hash) { }

    public long Hash { get; private set; } = hash;

    public string? Uri { get; set; } = uri;

    public HeaderTable? Headers { get; set; } = headers;

    public byte[]? Data { get; private set; } = data;

    public override void Serialize(Builder builder)
    {
        builder.Write("hash", Hash);
        builder.Write("uri", Uri);
        builder.Write(
            "headers",
            Headers is null
                ? null
                : new CustomTable(Headers.ToDictionary(entry => entry.Key, object? (entry) => entry.Value))
        );
        builder.Write("data", Data);
    }

    public override void Deserialize(Parser parser)
    {
        Hash = parser.ReadInt64("hash");
        Uri = parser.ReadString("uri");
        // Null headers come back as an empty table, and a value that is not a string is passed on
        // as null.
        Headers = [];
        foreach (var (key, value) in parser.ReadTable("headers") ?? CustomTable.Empty)
            Headers[key] = value as string;
        Data = parser.ReadBytes("data");
    }
}
