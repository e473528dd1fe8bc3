/*
 * Lets a bare long stand where a record is required; after construction, only Deserialize changes
 * Value, from the field that Serialize writes.
 */
namespace Quelt.Framework.Serialization.Items;

/// <summary>A 64-bit number as a record.</summary>
public sealed class Integer64(long value) : ISerializable
{
    public static readonly Integer64 Default = new();

    public Integer64()
        : this(0) { }

    public long Value { get; private set; } = value;

    public void Serialize(Builder builder) => builder.Write("value", Value);

    public void Deserialize(Parser parser) => Value = parser.ReadInt64("value");
}
