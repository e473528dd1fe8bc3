using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Text;

/// <summary>How amounts and durations are written.</summary>
public static class FormatingUtils
{
    private static readonly ConcurrentDictionary<string, NumberFormatInfo> Grouped = new(
        StringComparer.OrdinalIgnoreCase
    );

    /// <summary>With the format "n" it gives whole numbers in the language's way: 1,234,567 or 1.234.567.</summary>
    public static NumberFormatInfo GroupFormatInfo() => GroupFormatInfo(TranslationManager.CurrentLanguageCode);

    public static NumberFormatInfo GroupFormatInfo(string languageCode) =>
        Grouped.GetOrAdd(
            languageCode,
            code =>
            {
                var format = (NumberFormatInfo)LanguageCultures.NumberFormat(code).Clone();
                format.NumberDecimalDigits = 0;
                return NumberFormatInfo.ReadOnly(format);
            }
        );

    /// <summary>A whole per cent in the language that is shown.</summary>
    public static string Percent(int value) =>
        LanguageCultures.FormatPercent(TranslationManager.CurrentLanguageCode, value);

    /// <summary>Such as 12,345, 123K or 12M, in the language that is shown.</summary>
    /// <param name="up">Rounds up to whole thousands or millions, not down.</param>
    /// <param name="maxSymbols">The most digits that are written out in full.</param>
    public static string FormatBigNumber(long n, bool up = false, int maxSymbols = 5) =>
        FormatBigNumber(n, up, maxSymbols, GroupFormatInfo());

    public static string FormatBigNumber(long n, bool up, int maxSymbols, NumberFormatInfo grouped)
    {
        var limit = Math.Pow(10, Math.Max(maxSymbols, 1));
        var (unit, suffix) =
            n < limit ? (1, "")
            : n < 100 * limit ? (1_000, "K")
            : (1_000_000, "M");
        return ((up ? n + unit - 1 : n) / unit).ToString("n", grouped) + suffix;
    }

    /// <summary>Such as 02:03:04; whole days are not shown.</summary>
    public static string FormatTimespan(TimeSpan span) => span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public static string PrependSign(long amount) => amount.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    [return: NotNullIfNotNull(nameof(text))]
    public static string? PrependSign(string? text) => string.IsNullOrEmpty(text) ? text : "+" + text;
}
