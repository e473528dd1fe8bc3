/*
 * Pairs a name with a long, written and read in that order, and sorts by the number alone.
 */
namespace Quelt.Framework.Serialization.Items;

/// <summary>A named 64-bit number. Larger numbers sort first.</summary>
public sealed class Item64(string? name, long value) : Serializable, IComparable<Item64>
{
    public Item64()
        : this(null, 0) { }

    public string? Name { get; private set; } = name;

    public long Value { get; set; } = value;

    /// <summary>
    /// The operands are swapped: for 3 against 5, 5.CompareTo(3) is positive, so 3 goes after 5. A
    /// null entry yields 0.
    /// </summary>
    public int CompareTo(Item64? entry) => entry?.Value.CompareTo(Value) ?? 0;

    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("value", Value);
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name");
        Value = parser.ReadInt64("value");
    }
}
