/*
 * Wraps a single text, which may be null, under the key "v", set either by the constructor or by
 * Deserialize on an empty instance.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Events;

/// <summary>An event that carries one text.</summary>
public sealed class StringEventData : Serializable
{
    public StringEventData() { }

    public StringEventData(string? value) => Value = value;

    public string? Value { get; private set; }

    public override void Serialize(Builder builder) => builder.Write("v", Value);

    public override void Deserialize(Parser parser) => Value = parser.ReadString("v");
}
