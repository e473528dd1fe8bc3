/*
 * Pairs a name with an int, written and read in that order, and sorts by the number alone.
 */
namespace Quelt.Framework.Serialization.Items;

/// <summary>A named 32-bit number. Larger numbers sort first.</summary>
public sealed class Item32(string? name, int value) : Serializable, IComparable<Item32>
{
    public Item32()
        : this(null, 0) { }

    public string? Name { get; private set; } = name;

    public int Value { get; set; } = value;

    /// <summary>
    /// The operands are swapped: for 3 against 5, 5.CompareTo(3) is positive, so 3 goes after 5. A
    /// null entry yields 0.
    /// </summary>
    public int CompareTo(Item32? entry) => entry?.Value.CompareTo(Value) ?? 0;

    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("value", Value);
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name");
        Value = parser.ReadInt32("value");
    }
}
