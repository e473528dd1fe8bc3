using System.Globalization;
using System.Text;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Names;

/// <summary>
/// A nick or a team name as a player typed it, and whether it may be taken. Client and server judge alike, so that the
/// game refuses before it asks what the server would refuse.
/// </summary>
public readonly record struct ChosenName(string Text, NameFault? Fault)
{
    /// <summary>How many times the longest name's characters a text may be typed in.</summary>
    private const int TypedPerKept = 4;

    /// <summary>Its form as kept: NFKC, each run of spaces of any kind as one space, and none at either end.</summary>
    /// <param name="longest">Characters, after normalising.</param>
    /// <param name="oneAlphabetAWord">Whether a word must keep to one alphabet among those whose letters look alike.</param>
    public static ChosenName Of(string? typed, int longest, bool oneAlphabetAWord)
    {
        // Composing and runs of spaces shrink a text far less: a server that normalised a request's 250,000
        // characters spent 30 ms of its one writer on a name that could only be refused.
        if (typed?.Length > TypedPerKept * longest)
            return new(typed, NameFault.TooLong);
        // Before normalising too, which fails on half of a surrogate pair alone, and some characters that no name holds.
        if (!WellFormedText.IsWellFormed(typed ??= "") || typed.EnumerateRunes().Any(Invisible.Holds))
            return new(typed, NameFault.Invisible);

        var text = Spaced(typed.Normalize(NormalizationForm.FormKC));
        NameFault? fault =
            text.Length > longest ? NameFault.TooLong
            : text.EnumerateRunes().Any(Invisible.Holds) || HasBareMark(text) ? NameFault.Invisible
            : !text.EnumerateRunes().Any(IsLetter) ? NameFault.NoLetter
            : oneAlphabetAWord && text.Split(' ').Any(Alphabets.AreMixed) ? NameFault.MixedAlphabets
            : null;
        return new(text, fault);
    }

    public bool IsAccepted => Fault is null;

    private static bool IsLetter(Rune rune) =>
        Rune.GetUnicodeCategory(rune)
            is UnicodeCategory.UppercaseLetter
                or UnicodeCategory.LowercaseLetter
                or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter
                or UnicodeCategory.OtherLetter;

    /// <summary>A mark with nothing before it to be drawn on, at the start or after a space, which shows as nothing.</summary>
    private static bool HasBareMark(string text)
    {
        var carried = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var isMark =
                Rune.GetUnicodeCategory(rune)
                is UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.SpacingCombiningMark
                    or UnicodeCategory.EnclosingMark;
            if (isMark && !carried)
                return true;
            carried = isMark || rune != new Rune(' ');
        }
        return false;
    }

    /// <summary>Tabs and line breaks are controls, and stay to be refused.</summary>
    private static string Spaced(string text)
    {
        var spaced = new StringBuilder(text.Length);
        foreach (var letter in text)
        {
            var isSpace = char.IsWhiteSpace(letter) && !char.IsControl(letter);
            if (!isSpace)
                spaced.Append(letter);
            else if (spaced.Length > 0 && spaced[^1] != ' ')
                spaced.Append(' ');
        }
        return spaced.ToString().TrimEnd(' ');
    }
}
