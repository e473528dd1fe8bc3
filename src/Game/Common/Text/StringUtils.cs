/*
 * Raises only the first character, by invariant rules: "red cue" becomes "Red cue"; null stays
 * null.
 */
using System.Diagnostics.CodeAnalysis;

namespace RuzaGame.Common.Text;

/// <summary>Small changes to words.</summary>
public static class StringUtils
{
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Capitalize(string? text) =>
        string.IsNullOrEmpty(text) ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
