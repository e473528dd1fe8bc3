using System.Globalization;
using System.Text;

namespace Quelt.Engine.Ui.Typography;

/// <summary>Joins Arabic letters into their presentation forms and puts them in the order in which they are drawn.</summary>
public static class ArabicShaper
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';
    private const string Brackets = "()[]{}<>";

    /// <summary>The alefs that fuse with a lam before them, in the order of their ligatures from U+FEF5.</summary>
    private const string Alefs = "\u0622\u0623\u0625\u0627";

    private static readonly Dictionary<char, Letter> Letters = ListLetters();

    /// <summary>Gives each line from left to right. Latin words and numbers keep their own direction.</summary>
    public static string Shape(string text) => string.Join('\n', text.Split('\n').Select(line => Reorder(Join(line))));

    private static string Join(string line)
    {
        var joined = new StringBuilder(line.Length);
        var linkedToPrevious = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (!Letters.TryGetValue(line[i], out var letter))
            {
                joined.Append(line[i]);
                linkedToPrevious = line[i] == Tatweel || (linkedToPrevious && IsMark(line[i]));
                continue;
            }

            if (line[i] == Lam && i + 1 < line.Length && Alefs.IndexOf(line[i + 1]) is >= 0 and var alef)
            {
                letter = new Letter((char)('\uFEF5' + 2 * alef), 2);
                i++;
            }

            var linksToNext = letter.Forms == 4 && AcceptsLink(line.AsSpan(i + 1));
            var form = (linkedToPrevious && letter.Forms > 1 ? 1 : 0) + (linksToNext ? 2 : 0);
            joined.Append((char)(letter.Isolated + form));
            linkedToPrevious = linksToNext;
        }
        return joined.ToString();
    }

    private static bool AcceptsLink(ReadOnlySpan<char> rest)
    {
        foreach (var character in rest)
        {
            if (!IsMark(character))
                return character == Tatweel || (Letters.TryGetValue(character, out var letter) && letter.Forms > 1);
        }
        return false;
    }

    private static string Reorder(string line)
    {
        if (!line.Any(IsArabic))
            return line;

        var display = new StringBuilder(line.Length);
        for (var end = line.Length; end > 0; )
        {
            var start = StartOfUnit(line, end - 1);
            if (Brackets.IndexOf(line[start]) is >= 0 and var bracket)
                display.Append(Brackets[bracket ^ 1]).Append(line, start + 1, end - start - 1);
            else
                display.Append(line, start, end - start);
            end = start;
        }
        return display.ToString();
    }

    /// <summary>Finds what moves as one piece: a letter with its marks, or a whole left-to-right phrase.</summary>
    private static int StartOfUnit(string line, int last)
    {
        var start = last;
        while (start > 0 && (IsMark(line[start]) || char.IsLowSurrogate(line[start])))
            start--;
        if (!IsLeftToRight(line[start]))
            return start;

        for (var i = start - 1; i >= 0 && !IsArabic(line[i]); i--)
        {
            if (IsLeftToRight(line[i]))
                start = i;
        }
        return start;
    }

    private static bool IsMark(char c) => char.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark;

    private static bool IsArabic(char c) =>
        !char.IsDigit(c) && c is (>= '\u0600' and <= '\u06FF') or (>= '\uFB50' and <= '\uFEFC');

    private static bool IsLeftToRight(char c) => char.IsLetterOrDigit(c) && !IsArabic(c);

    private static Dictionary<char, Letter> ListLetters()
    {
        var letters = new Dictionary<char, Letter>
        {
            ['\u067E'] = new('\uFB56', 4),
            ['\u0686'] = new('\uFB7A', 4),
            ['\u0698'] = new('\uFB8A', 2),
            ['\u06A9'] = new('\uFB8E', 4),
            ['\u06AF'] = new('\uFB92', 4),
            ['\u06CC'] = new('\uFBFC', 4),
        };

        // The forms of the basic letters follow one another from U+FE80; the digits count each letter's forms.
        var isolated = '\uFE80';
        foreach (var (first, counts) in new[] { ('\u0621', "12222424244444222244444444"), ('\u0641', "4444444224") })
        {
            for (var i = 0; i < counts.Length; i++)
            {
                var forms = counts[i] - '0';
                letters[(char)(first + i)] = new Letter(isolated, forms);
                isolated += (char)forms;
            }
        }
        return letters;
    }

    /// <summary>A letter's forms are isolated, final, initial and medial; it has the first one, two or all four.</summary>
    private readonly record struct Letter(char Isolated, int Forms);
}
