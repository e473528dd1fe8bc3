/*
 * Lets a bare int stand where a record is required; after construction, only Deserialize changes
 * Value, from the field that Serialize writes.
 */
namespace Quelt.Framework.Serialization.Items;

/// <summary>A 32-bit number as a record.</summary>
public sealed class Integer32(int value) : ISerializable
{
    public static readonly Integer32 Default = new();

    public Integer32()
        : this(0) { }

    public int Value { get; private set; } = value;

    public void Serialize(Builder builder) => builder.Write("value", Value);

    public void Deserialize(Parser parser) => Value = parser.ReadInt32("value");
}
