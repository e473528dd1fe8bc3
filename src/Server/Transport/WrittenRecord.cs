using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Json;

namespace RuzaServer.Transport;

/// <summary>
/// A record's fields as JSON that was written already, within another record's bytes, copied as they are wherever
/// the record is written again as JSON of the same version; any other format or version reads it back first.
/// </summary>
/// <remarks>
/// A room keeps what it last told each seat for a turn, to tell it again to a game that comes back and to write it
/// into its row at the next step: as the bytes of the row's last write, the collector has one object to carry where
/// the record has some forty.
/// </remarks>
/// <param name="json">UTF-8 text, of which only the fields' part is read.</param>
/// <param name="fields">Where the fields are, between the braces of the record's object.</param>
public sealed class WrittenRecord<T>(byte[] json, Range fields, WireFormat format) : ISerializable
    where T : class, ISerializable, new()
{
    private ReadOnlySpan<byte> Fields => json.AsSpan()[fields];

    /// <summary>A new record of what was written.</summary>
    public T Read() => Serializer.FromJson<T>([(byte)'{', .. Fields, (byte)'}'], format.Version) ?? new();

    /// <remarks>A builder writes the braces of an object around its fields, so only the fields are copied.</remarks>
    public void Serialize(Builder builder)
    {
        if (builder is JsonBuilder writer && writer.Version == format.Version)
            writer.AppendRaw(Fields);
        else
            Read().Serialize(builder);
    }

    public void Deserialize(Parser parser) => throw new NotSupportedException("A written record is read with Read.");
}
