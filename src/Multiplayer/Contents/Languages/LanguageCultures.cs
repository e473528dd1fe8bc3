using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>How each interface language writes numbers and dates, by the country the game is written for.</summary>
public static partial class LanguageCultures
{
    // A bare language code would leave the country open, and with it the separators: Portuguese is Portugal's.
    private static readonly Dictionary<string, string> Regions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["cs"] = "cs-CZ",
        ["de"] = "de-DE",
        ["en"] = "en-GB",
        ["es"] = "es-ES",
        ["fr"] = "fr-FR",
        ["it"] = "it-IT",
        ["pt"] = "pt-PT",
        ["ru"] = "ru-RU",
        ["tr"] = "tr-TR",
    };

    /// <summary>Keeps a figure on one line, and within the glyphs that every font of the game has.</summary>
    private const string NoBreakSpace = "\u00A0";

    /// <summary>
    /// Spain and Portugal leave a number of four digits whole, "1234", and group from five on, "12.345" and "12 345",
    /// which the cultures of .NET, grouping every thousand, do not know.
    /// </summary>
    private static readonly HashSet<string> GroupedFromFiveDigits = new(StringComparer.OrdinalIgnoreCase)
    {
        "es",
        "pt",
    };

    private static readonly ConcurrentDictionary<string, CultureInfo> Cultures = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ConcurrentDictionary<string, NumberFormatInfo> Numbers = new(
        StringComparer.OrdinalIgnoreCase
    );
    private static readonly ConcurrentDictionary<string, NumberFormatInfo> Ungrouped = new(
        StringComparer.OrdinalIgnoreCase
    );

    /// <summary>The invariant culture for a code that names no culture.</summary>
    public static CultureInfo Of(string? languageCode) =>
        string.IsNullOrEmpty(languageCode) ? CultureInfo.InvariantCulture : Cultures.GetOrAdd(languageCode, Create);

    /// <summary>The language's separators for thousands and decimals; a space between thousands does not break.</summary>
    public static NumberFormatInfo NumberFormat(string? languageCode) =>
        Numbers.GetOrAdd(
            languageCode ?? "",
            code =>
            {
                var format = (NumberFormatInfo)Of(code).NumberFormat.Clone();
                if (string.IsNullOrWhiteSpace(format.NumberGroupSeparator))
                    format.NumberGroupSeparator = NoBreakSpace;
                return NumberFormatInfo.ReadOnly(format);
            }
        );

    /// <summary>A whole amount written the language's way: 1,234 in English, 1.234 in German, 1234 in Spanish.</summary>
    public static string FormatWhole(string? languageCode, long value) =>
        value.ToString("N0", NumberFormat(languageCode, value));

    /// <summary>The separators for writing this very number, which decides whether its thousands are grouped.</summary>
    private static NumberFormatInfo NumberFormat(string? languageCode, decimal value) =>
        Math.Abs(value) < 10_000 && GroupedFromFiveDigits.Contains(Base(languageCode))
            ? Ungrouped.GetOrAdd(
                languageCode ?? "",
                code =>
                {
                    var format = (NumberFormatInfo)NumberFormat(code).Clone();
                    format.NumberGroupSizes = [0];
                    return NumberFormatInfo.ReadOnly(format);
                }
            )
            : NumberFormat(languageCode);

    private static string Base(string? languageCode) => (languageCode ?? "").Split('-', '_')[0];

    /// <summary>A whole number or a number with decimals, as digits and "." only, written the language's way.</summary>
    public static string FormatNumber(string? languageCode, string number)
    {
        var trimmed = number.Trim();
        if (
            trimmed.Length == 0
            || !trimmed.All(c => char.IsAsciiDigit(c) || c is '.' or '-')
            || !decimal.TryParse(trimmed, NumberStyles.Number, CultureInfo.InvariantCulture, out var value)
        )
            return number;

        var point = trimmed.IndexOf('.');
        var decimals = point < 0 ? 0 : trimmed.Length - point - 1;
        return value.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), NumberFormat(languageCode, value));
    }

    /// <summary>A whole per cent as the language writes it: 50% in English, 50 % in German and French, %50 in Turkish.</summary>
    /// <param name="signed">Writes a gain with its plus, "+50%"; a loss always has its minus, "-20 %", "-%20".</param>
    public static string FormatPercent(string? languageCode, int value, bool signed = false)
    {
        var digits = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);
        var sign =
            value < 0 ? "-"
            : signed && value > 0 ? "+"
            : "";
        return sign
            + Of(languageCode).NumberFormat.PercentPositivePattern switch
            {
                0 => digits + NoBreakSpace + "%",
                2 => "%" + digits,
                3 => "%" + NoBreakSpace + digits,
                _ => digits + "%",
            };
    }

    /// <summary>
    /// A day as a sentence can hold it, "1. ledna 2027", "1 января 2027": the language's long date without its weekday,
    /// which would stand in the nominative where the sentence asks for another case, and without a closing word such as
    /// Russian's "г.", whose point a sentence's own would double. French writes the first of a month as an ordinal,
    /// "1er mars", and every other day as a number.
    /// </summary>
    public static string FormatDay(string? languageCode, DateTime day)
    {
        var culture = Of(languageCode);
        var pattern = DayPatterns.GetOrAdd(
            languageCode ?? "",
            _ => ClosingWord().Replace(Weekday().Replace(culture.DateTimeFormat.LongDatePattern, ""), "").Trim()
        );
        if (day.Day == 1 && FirstOfTheMonth.TryGetValue(Base(languageCode), out var ordinal))
            pattern = DayOfTheMonth().Replace(pattern, $"d'{ordinal}'", 1);
        return day.ToString(pattern, culture);
    }

    private static readonly ConcurrentDictionary<string, string> DayPatterns = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>What follows the figure of the first day of a month in a language that writes it as an ordinal.</summary>
    private static readonly Dictionary<string, string> FirstOfTheMonth = new(StringComparer.OrdinalIgnoreCase)
    {
        ["fr"] = "er",
    };

    /// <summary>The day of the month as a bare figure, "d", and not "dd" or a weekday's "ddd".</summary>
    [GeneratedRegex(@"(?<!d)d(?!d)")]
    private static partial Regex DayOfTheMonth();

    [GeneratedRegex(@"dddd,?\s*|\s*dddd")]
    private static partial Regex Weekday();

    [GeneratedRegex(@"\s*'[^']*'\.?$")]
    private static partial Regex ClosingWord();

    private static CultureInfo Create(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(Regions.GetValueOrDefault(code, code));
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
