using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Quelt.Framework.Serialization.Records;

/// <summary>A value kept as raw JSON text until someone knows what to parse it into.</summary>
public class Unknown : ISerializable
{
    public static readonly Unknown Null = new((string?)null);
    public static readonly Unknown Empty = new("");
    public static readonly Unknown Void = new("{}");

    private string? value;

    public Unknown() { }

    public Unknown(string? value) => this.value = value;

    /// <param name="value">UTF-8 text.</param>
    public Unknown(byte[]? value) => this.value = value is null ? null : Encoding.UTF8.GetString(value);

    public Unknown(Unknown obj) => value = obj.value;

    public int Length => value?.Length ?? 0;

    public bool IsEmpty => Length == 0;

    public bool IsNotEmpty => Length > 0;

    /// <summary>Whether both have a text and the texts are the same but for letter case.</summary>
    public static bool Equals(Unknown a, Unknown b) =>
        a.value is not null && string.Equals(a.value, b.value, StringComparison.OrdinalIgnoreCase);

    /// <summary>Drops the text. Not for an instance that others hold.</summary>
    public void Dispose() => value = null;

    /// <summary>Replaces in place, so copy an instance that others hold first.</summary>
    public Unknown Replace(string oldValue, string? newValue)
    {
        value = value?.Replace(oldValue, newValue, StringComparison.Ordinal);
        return this;
    }

    public byte[]? ToBytes() => value is null ? null : Encoding.UTF8.GetBytes(value);

    public override string? ToString() => value;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? ToString(string? defaultValue) => string.IsNullOrEmpty(value) ? defaultValue : value;

    /// <param name="onlyBodyIfString">Strip one pair of enclosing quotes; nothing is unescaped.</param>
    public string? ToString(bool onlyBodyIfString) =>
        onlyBodyIfString && value is ['"', .. var body, '"'] ? body : value;

    public void Serialize(Builder builder) => throw new NotSupportedException();

    public void Deserialize(Parser parser) => throw new NotSupportedException();
}
