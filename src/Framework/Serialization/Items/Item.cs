/*
 * Pairs a name with a text, written and read in that order; a value of another type is turned into
 * text by RecordValue.ToText on construction.
 */
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Items;

/// <summary>A named text. Items sort by their text.</summary>
public sealed class Item(string? name, string? value) : Serializable, IComparable<Item>
{
    public Item()
        : this(null, null) { }

    public Item(string? name, object? value)
        : this(name, RecordValue.ToText(value)) { }

    public string? Name { get; private set; } = name;

    public string? Value { get; set; } = value;

    /// <summary>
    /// Compares by character code, so "B" sorts before "a"; a null entry counts as equal.
    /// </summary>
    public int CompareTo(Item? entry) => entry is null ? 0 : string.CompareOrdinal(Value, entry.Value);

    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("value", Value);
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name");
        Value = parser.ReadString("value");
    }
}
