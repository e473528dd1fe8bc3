using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;

namespace RuzaServer.Transport;

/// <summary>The record format and protocol version that a client speaks.</summary>
public readonly record struct WireFormat(ContentFormat Content, int Version)
{
    public const int OldestVersion = 40000;

    /// <summary>What the game speaks, and how records are kept in the database and the content files.</summary>
    public static WireFormat Current => new(ContentFormat.Json, 41205);

    public static WireFormat Of(HeaderTable headers) =>
        new(
            headers.ContentFormat == ContentFormat.Binary ? ContentFormat.Binary : ContentFormat.Json,
            headers.Version > 0 ? headers.Version : Current.Version
        );

    public byte[] Write(ISerializable record) => Serializer.To(record, Content, Version, null);

    public T Read<T>(byte[] bytes)
        where T : class, ISerializable, new() =>
        Serializer.From<T>(Content, bytes, Version, null)
        ?? throw new InvalidDataException($"There is no {typeof(T).Name} to read.");
}
