namespace Quelt.Framework.Serialization.Items;

/// <summary>A payload together with the data version it was written in.</summary>
public class Binary(byte[]? value, int version) : ISerializable
{
    public static readonly Binary Empty = new();

    public Binary()
        : this(null, 0) { }

    public int Version { get; set; } = version;

    public byte[]? Value { get; set; } = value;

    /// <summary>-1 when there is no payload.</summary>
    public int Length => Value?.Length ?? -1;

    public void Serialize(Builder builder)
    {
        builder.Write("version", Version);
        builder.Write("value", Value);
    }

    public void Deserialize(Parser parser)
    {
        Version = parser.ReadInt32("version");
        Value = parser.ReadBytes("value");
    }
}
