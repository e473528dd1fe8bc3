namespace Quelt.Framework.Serialization.Annotations;

/// <summary>Documents a field of a protocol record or a setting.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class DescriptionAttribute(params string[]? lines) : Attribute
{
    public string? GetDescription(string newLineSeparator) =>
        lines is null ? null : string.Join(newLineSeparator, lines);
}
