/*
 * Carries a single nullable string as the field "value", set by the constructor or by Deserialize.
 */
namespace Quelt.Framework.Serialization.Results;

/// <summary>A result that is one text.</summary>
public class StringResult(string? value) : ISerializable
{
    public StringResult()
        : this(null) { }

    public string? Value { get; private set; } = value;

    public void Serialize(Builder builder) => builder.Write("value", Value);

    public void Deserialize(Parser parser) => Value = parser.ReadString("value");
}
