/*
 * Wraps one enumeration value so that it can stand where a record is required; after construction,
 * Value changes only when Deserialize reads the "value" field.
 */
namespace Quelt.Framework.Serialization.Items;

/// <summary>An enumeration value as a record.</summary>
public class Enum<T>(T value) : Serializable
    where T : struct, Enum
{
    public static readonly Enum<T> Default = new();

    public Enum()
        : this(default) { }

    public T Value { get; private set; } = value;

    public override void Serialize(Builder builder) => builder.Write("value", Value);

    public override void Deserialize(Parser parser) => Value = parser.ReadEnum<T>("value");
}
