/*
 * Lets a bare short stand where a record is required; the constructor or Deserialize sets Value,
 * which travels as one field named "value".
 */
namespace Quelt.Framework.Serialization.Items;

/// <summary>A 16-bit number as a record.</summary>
public sealed class Integer16(short value) : ISerializable
{
    public static readonly Integer16 Default = new();

    public Integer16()
        : this(0) { }

    public short Value { get; private set; } = value;

    public void Serialize(Builder builder) => builder.Write("value", Value);

    public void Deserialize(Parser parser) => Value = parser.ReadInt16("value");
}
