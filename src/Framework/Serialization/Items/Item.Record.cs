/*
 * Pairs a name with a nested record of type T; Deserialize has to read the two fields in the order
 * in which Serialize writes them.
 */
namespace Quelt.Framework.Serialization.Items;

/// <summary>A named record.</summary>
public sealed class Item<T>(string? name, T? value) : Serializable
    where T : class, ISerializable
{
    public Item()
        : this(null, null) { }

    public string? Name { get; private set; } = name;

    public T? Value { get; set; } = value;

    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("value", Value);
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name");
        Value = parser.Read<T>("value");
    }
}
