using System.Globalization;
using System.Text;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>
/// Puts values into texts. <c>{name}</c> becomes the value; <c>{count?1:one ball|default:{count} balls}</c>
/// chooses a case by it, and <c>{count, plural, one {# ball} other {# balls}}</c> chooses the language's plural form,
/// with <c>#</c> for the number. Whatever cannot be resolved stays as written.
/// </summary>
public static class LocalizationUtils
{
    public const char TOKEN_START = '{';
    public const char TOKEN_END = '}';
    public const char TOKEN_VAR_SEGMENT = '?';
    public const char TOKEN_VAR_CASES = '|';
    public const char TOKEN_VAR_SEPARATOR = ':';
    public const string TOKEN_DEFAULT_CASE = "default";

    public const string PLURAL = "plural";
    public const char PLURAL_NUMBER = '#';
    public const char PLURAL_EXACT = '=';

    /// <summary>
    /// Goes through the text once, so a value that looks like a token, such as a player's nick, is left alone.
    /// The language decides the plural forms and how the number is written; without one they are English.
    /// </summary>
    public static string TranslateWithTokens(string? text, TranslationTokens tokens, string? languageCode = null)
    {
        if (string.IsNullOrEmpty(text))
            return "";

        var result = new StringBuilder();
        var position = 0;
        while (FindToken(text, position) is var (start, end))
        {
            result.Append(text, position, start - position);
            result.Append(Resolve(text[(start + 1)..(end - 1)], tokens, languageCode) ?? text[start..end]);
            position = end;
        }

        return result.Append(text, position, text.Length - position).ToString();
    }

    /// <summary>The next balanced pair of braces; the end is exclusive.</summary>
    private static (int Start, int End)? FindToken(string text, int from)
    {
        var start = text.IndexOf(TOKEN_START, from);
        if (start < 0)
            return null;

        var depth = 0;
        for (var i = start; i < text.Length; i++)
        {
            depth += DepthChange(text[i]);
            if (depth == 0)
                return (start, i + 1);
        }

        return null;
    }

    private static string? Resolve(string token, TranslationTokens tokens, string? languageCode)
    {
        if (PluralToken.TryParse(token) is { } plural)
            return ResolvePlural(plural, tokens, languageCode);

        var segments = SplitOutsideBraces(token, TOKEN_VAR_SEGMENT);
        if (!tokens.TryGetValue(segments[0], out var value) || value is null)
            return null;

        var valueText = Convert.ToString(value, CultureInfo.InvariantCulture);
        if (segments.Count == 1)
            return valueText;

        // Every "?" starts the list of cases afresh, so only the last segment counts.
        var cases = SplitOutsideBraces(segments[^1], TOKEN_VAR_CASES)
            .Select(entry => entry.Split(TOKEN_VAR_SEPARATOR, 2))
            .Where(entry => entry is [not "", _])
            .ToList();
        var chosen = FindCase(valueText) ?? FindCase(TOKEN_DEFAULT_CASE);
        return chosen is null ? null : TranslateWithTokens(chosen, tokens, languageCode);

        string? FindCase(string? name) =>
            cases.Find(entry => entry[0].Equals(name, StringComparison.OrdinalIgnoreCase))?[1];
    }

    private static string? ResolvePlural(PluralToken plural, TranslationTokens tokens, string? languageCode)
    {
        if (!tokens.TryGetValue(plural.Name, out var value) || value is null)
            return null;

        var number = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        var category = PluralRules.CategoryOf(languageCode, number) ?? PluralRules.OTHER;
        var chosen =
            plural.Find(PLURAL_EXACT + number.Trim()) ?? plural.Find(category) ?? plural.Find(PluralRules.OTHER);
        if (chosen is null)
            return null;

        // The number stands for "#" at this level only; a plural inside has its own.
        var written = LanguageCultures.FormatNumber(languageCode, number);
        var withNumber = new StringBuilder();
        var depth = 0;
        foreach (var c in chosen)
        {
            depth += DepthChange(c);
            if (depth == 0 && c == PLURAL_NUMBER)
                withNumber.Append(written);
            else
                withNumber.Append(c);
        }

        return TranslateWithTokens(withNumber.ToString(), tokens, languageCode);
    }

    private static List<string> SplitOutsideBraces(string text, char separator)
    {
        var pieces = new List<string>();
        var (depth, start) = (0, 0);
        for (var i = 0; i < text.Length; i++)
        {
            depth += DepthChange(text[i]);
            if (depth != 0 || text[i] != separator)
                continue;

            pieces.Add(text[start..i]);
            start = i + 1;
        }

        pieces.Add(text[start..]);
        return pieces;
    }

    private static int DepthChange(char c) =>
        c switch
        {
            TOKEN_START => 1,
            TOKEN_END => -1,
            _ => 0,
        };
}
