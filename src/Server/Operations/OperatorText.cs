using System.Globalization;
using System.Text;

namespace RuzaServer.Operations;

/// <summary>
/// A text that the operator gives the players to read, such as a maintenance's message or a ban's reason: short enough
/// for the game's boxes to show whole, on one or two lines, and nothing in it that a box cannot draw.
/// </summary>
public static class OperatorText
{
    /// <summary>In characters, as the player reads them; some two lines of a message box.</summary>
    public const int MaxLength = 160;

    /// <returns>The text, trimmed.</returns>
    /// <exception cref="ArgumentException">It is too long, or holds a control character or half of a character.</exception>
    public static string Checked(string name, string text)
    {
        var trimmed = text.Trim();
        if (!IsWellFormed(trimmed))
            throw new ArgumentException($"--{name} holds half of a character.");
        foreach (var rune in trimmed.EnumerateRunes())
            if (
                Rune.IsControl(rune)
                || Rune.GetUnicodeCategory(rune) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            )
                throw new ArgumentException(
                    $"--{name} holds a control character (U+{rune.Value:X4}); the game shows it on one line of its own."
                );
        var length = new StringInfo(trimmed).LengthInTextElements;
        if (length > MaxLength)
            throw new ArgumentException($"--{name} is {length} characters long; the game shows {MaxLength} whole.");
        return trimmed;
    }

    private static bool IsWellFormed(string text)
    {
        for (var index = 0; index < text.Length; index++)
        {
            if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
                index++;
            else if (char.IsSurrogate(text[index]))
                return false;
        }
        return true;
    }
}
