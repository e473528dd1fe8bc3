using System.Diagnostics.CodeAnalysis;

namespace Quelt.Framework.Serialization.Records;

/// <summary>The emptiness test for a raw value that may be null.</summary>
public static class UnknownExt
{
    public static bool IsEmpty([NotNullWhen(false)] Unknown? value) => value is null || value.IsEmpty;
}
