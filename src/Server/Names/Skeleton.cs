using System.Globalization;
using System.Text;
using Quelt.GameLib.Names;

namespace RuzaServer.Names;

/// <summary>
/// What a name looks like, whatever it is made of: two names that share a skeleton pass for each other. Each character
/// becomes what it looks like (<see cref="Lookalikes"/>) and its case is folded, until nothing changes; what shows as
/// nothing goes, and so do the marks over digits, signs and the letters of the alphabets that pass for each other's,
/// which a font may draw as nothing, or so small that an accent passes for none.
/// </summary>
/// <remarks>
/// A name has two, since a capital I is both an i by case and an l by look, and the i and the l are not alike: folded
/// first, "OWLS" is the skeleton of "Owls", and looked at first, "OwIs" is.
/// </remarks>
public static class Skeleton
{
    // Rounds of look and case, each of which may turn up a character that the other changes; no name needs more.
    private const int Rounds = 4;

    /// <summary>Case folded first, then each character taken as the one that it looks like.</summary>
    public static string Of(string name) => Of(name, foldFirst: true);

    /// <summary>Each character taken as the one that it looks like first, then its case folded.</summary>
    public static string ByLook(string name) => Of(name, foldFirst: false);

    private static string Of(string name, bool foldFirst)
    {
        // Names kept before these rules may hold anything, even half of a surrogate pair, which reads as U+FFFD.
        var text = string.Concat(
                name.EnumerateRunes().Where(rune => !Invisible.Holds(rune) && rune != Rune.ReplacementChar)
            )
            .Normalize(NormalizationForm.FormKC)
            .Normalize(NormalizationForm.FormD);
        for (var round = 0; round < Rounds; round++)
        {
            var next = string.Concat(
                    text.EnumerateRunes().Select(rune => Folded(foldFirst ? Lookalike(Folded(rune)) : Lookalike(rune)))
                )
                .Normalize(NormalizationForm.FormD);
            if (next == text)
                break;
            text = next;
        }
        return Tidied(text);
    }

    private static string Lookalike(Rune rune) => Lookalikes.Of(rune) ?? rune.ToString();

    private static string Lookalike(string text) => string.Concat(text.EnumerateRunes().Select(Lookalike));

    private static Rune Folded(Rune rune) => Rune.ToLowerInvariant(Rune.ToUpperInvariant(rune));

    private static string Folded(string text) => string.Concat(text.EnumerateRunes().Select(rune => Folded(rune)));

    /// <summary>Each run of spaces as one, none at the ends, and without the marks that may show as nothing.</summary>
    private static string Tidied(string text)
    {
        var skeleton = new StringBuilder(text.Length);
        Rune? carrier = null;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                if (skeleton.Length > 0 && skeleton[^1] != ' ')
                    skeleton.Append(' ');
                carrier = null;
            }
            else if (!IsMark(rune))
            {
                skeleton.Append(rune.ToString());
                carrier = rune;
            }
            else if (carrier is { } letter && Rune.IsLetter(letter) && !Alphabets.PassForEachOther(letter))
                skeleton.Append(rune.ToString());
        }
        return skeleton.ToString().TrimEnd(' ');
    }

    /// <summary>A mark drawn over or round the character before it, taking no room of its own.</summary>
    private static bool IsMark(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
}
