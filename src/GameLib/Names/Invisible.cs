using System.Globalization;
using System.Text;

namespace Quelt.GameLib.Names;

/// <summary>Characters that a name must not hold, since they show as nothing or change how the rest shows.</summary>
public static class Invisible
{
    // Unicode's default-ignorable code points (DerivedCoreProperties.txt, Unicode 15) that are not of a category
    // refused anyway: the Hangul fillers, which are letters, the Khmer inherent vowels and the variation selectors.
    // The braille blank looks like a space without being one, the musical null notehead and the object replacement
    // character are symbols drawn as nothing, or as what a font draws for a character that it lacks, and the Khitan
    // filler is a mark that is drawn as nothing.
    private static readonly (int First, int Last)[] blanks =
    [
        (0x034F, 0x034F),
        (0x115F, 0x1160),
        (0x17B4, 0x17B5),
        (0x180B, 0x180F),
        (0x2800, 0x2800),
        (0x3164, 0x3164),
        (0xFE00, 0xFE0F),
        (0xFFA0, 0xFFA0),
        (0xFFFC, 0xFFFC),
        (0x16FE4, 0x16FE4),
        (0x1D159, 0x1D159),
        (0x1D173, 0x1D17A),
        (0xE0000, 0xE0FFF),
    ];

    public static bool Holds(Rune rune) =>
        Rune.GetUnicodeCategory(rune)
            is UnicodeCategory.Control
                or UnicodeCategory.Format
                or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned
                or UnicodeCategory.Surrogate
        || Array.Exists(blanks, range => rune.Value >= range.First && rune.Value <= range.Last);
}
