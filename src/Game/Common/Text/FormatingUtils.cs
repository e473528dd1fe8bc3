using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Text;

/// <summary>How amounts and durations are written.</summary>
public static class FormatingUtils
{
    /// <summary>A whole amount in the language that is shown: 1,234 in English, 1.234 in German, 1234 in Spanish.</summary>
    public static string Grouped(long amount) =>
        LanguageCultures.FormatWhole(TranslationManager.CurrentLanguageCode, amount);

    /// <summary>
    /// Bare digits, for the count of a plural or a number in a key, which the text or the key writes its own way.
    /// </summary>
    public static string Count(long count) => count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Nothing for no amount.</summary>
    public static string Grouped(long? amount) => amount is { } known ? Grouped(known) : "";

    /// <summary>Such as 3/50, each figure in the language that is shown.</summary>
    public static string Fraction(long part, long whole) => Grouped(part) + "/" + Grouped(whole);

    /// <summary>A year, which is never grouped: 2027.</summary>
    public static string Year(int year) => year.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole per cent in the language that is shown.</summary>
    public static string Percent(int value) =>
        LanguageCultures.FormatPercent(TranslationManager.CurrentLanguageCode, value);

    /// <summary>A gain or a discount, such as +50% or -20 %, in the language that is shown; nought has no sign.</summary>
    public static string SignedPercent(int value) =>
        (
            value > 0 ? "+"
            : value < 0 ? "-"
            : ""
        ) + Percent(Math.Abs(value));

    /// <summary>Such as 12,345, 123K or 12M, in the language that is shown and with its words for thousands.</summary>
    /// <param name="up">Rounds up to whole thousands or millions, not down.</param>
    /// <param name="maxSymbols">The most digits that are written out in full.</param>
    public static string FormatBigNumber(long n, bool up = false, int maxSymbols = 5)
    {
        var (figure, unit, english) = Shortened(n, up, maxSymbols, TranslationManager.CurrentLanguageCode);
        var key = NumbersRoot + unit;
        return unit is not null && Texts.Has(key) ? Texts.Get(key, new() { ["value"] = figure }) : figure + english;
    }

    /// <summary>As <see cref="FormatBigNumber(long, bool, int)"/>, with English's K and M.</summary>
    public static string FormatBigNumber(long n, bool up, int maxSymbols, string languageCode)
    {
        var (figure, _, english) = Shortened(n, up, maxSymbols, languageCode);
        return figure + english;
    }

    private const string NumbersRoot = "Common/Numbers/";

    /// <returns>The figure, and the key of its unit under <see cref="NumbersRoot"/> and English's letter for it.</returns>
    private static (string Figure, string? Unit, string English) Shortened(
        long n,
        bool up,
        int maxSymbols,
        string languageCode
    )
    {
        var limit = Math.Pow(10, Math.Max(maxSymbols, 1));
        var (unit, name, english) =
            n < limit ? (1, null, "")
            : n < 100 * limit ? (1_000, "Thousands", "K")
            : (1_000_000, "Millions", "M");
        return (LanguageCultures.FormatWhole(languageCode, (up ? n + unit - 1 : n) / unit), name, english);
    }

    /// <summary>Such as 02:03:04; whole days are not shown.</summary>
    public static string FormatTimespan(TimeSpan span) => span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public static string PrependSign(long amount) => amount.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    [return: NotNullIfNotNull(nameof(text))]
    public static string? PrependSign(string? text) => string.IsNullOrEmpty(text) ? text : "+" + text;
}
