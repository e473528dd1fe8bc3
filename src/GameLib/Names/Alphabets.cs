using System.Text;

namespace Quelt.GameLib.Names;

/// <summary>
/// The alphabets whose letters pass for each other's: a word that mixes them, such as "Аlех" with a Cyrillic А and х,
/// passes for another. Letters of any other script, digits and signs belong to none, and go with any.
/// </summary>
public static class Alphabets
{
    private enum Alphabet
    {
        None,
        Latin,
        Greek,
        Cyrillic,
        Armenian,
        Cherokee,
    }

    private static readonly (int First, int Last, Alphabet Alphabet)[] blocks =
    [
        (0x0041, 0x005A, Alphabet.Latin),
        (0x0061, 0x007A, Alphabet.Latin),
        (0x00C0, 0x024F, Alphabet.Latin),
        (0x0250, 0x02AF, Alphabet.Latin),
        (0x0370, 0x03FF, Alphabet.Greek),
        (0x0400, 0x052F, Alphabet.Cyrillic),
        (0x0531, 0x058F, Alphabet.Armenian),
        (0x13A0, 0x13FF, Alphabet.Cherokee),
        (0x1C80, 0x1C8F, Alphabet.Cyrillic),
        (0x1D00, 0x1D2B, Alphabet.Latin),
        (0x1E00, 0x1EFF, Alphabet.Latin),
        (0x1F00, 0x1FFF, Alphabet.Greek),
        (0x2C60, 0x2C7F, Alphabet.Latin),
        (0x2DE0, 0x2DFF, Alphabet.Cyrillic),
        (0xA640, 0xA69F, Alphabet.Cyrillic),
        (0xA720, 0xA7FF, Alphabet.Latin),
        (0xAB30, 0xAB6F, Alphabet.Latin),
        (0xAB70, 0xABBF, Alphabet.Cherokee),
        (0xFB13, 0xFB17, Alphabet.Armenian),
    ];

    public static bool AreMixed(string word) =>
        word.EnumerateRunes()
            .Where(Rune.IsLetter)
            .Select(Of)
            .Where(alphabet => alphabet != Alphabet.None)
            .Distinct()
            .Skip(1)
            .Any();

    /// <summary>Whether the letter is of one of these alphabets.</summary>
    public static bool PassForEachOther(Rune letter) => Of(letter) != Alphabet.None;

    private static Alphabet Of(Rune letter)
    {
        foreach (var (first, last, alphabet) in blocks)
            if (letter.Value >= first && letter.Value <= last)
                return alphabet;
        return Alphabet.None;
    }
}
