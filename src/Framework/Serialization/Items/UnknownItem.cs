/*
 * Pairs a name with an Unknown, which is read back through ReadUnknown.
 */
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Items;

/// <summary>A named raw value.</summary>
public sealed class UnknownItem(string? name, Unknown? value) : Serializable
{
    public UnknownItem()
        : this(null, null) { }

    /// <summary>
    /// The value is made into text and then wrapped; an argument typed as Unknown takes the primary
    /// constructor instead and is kept as it is.
    /// </summary>
    public UnknownItem(string? name, object? value)
        : this(name, new Unknown(RecordValue.ToText(value))) { }

    public string? Name { get; private set; } = name;

    public Unknown? Value { get; set; } = value;

    /// <summary>
    /// Neither item may be null, but a null name may occur and sorts first.
    /// </summary>
    public static int CompareName(UnknownItem item1, UnknownItem item2) =>
        string.CompareOrdinal(item1.Name, item2.Name);

    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("value", Value);
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name");
        Value = parser.ReadUnknown("value");
    }
}
