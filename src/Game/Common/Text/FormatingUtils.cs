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

    /// <summary>A whole per cent in the language that is shown.</summary>
    public static string Percent(int value) =>
        LanguageCultures.FormatPercent(TranslationManager.CurrentLanguageCode, value);

    /// <summary>Such as 12,345, 123K or 12M, in the language that is shown.</summary>
    /// <param name="up">Rounds up to whole thousands or millions, not down.</param>
    /// <param name="maxSymbols">The most digits that are written out in full.</param>
    public static string FormatBigNumber(long n, bool up = false, int maxSymbols = 5) =>
        FormatBigNumber(n, up, maxSymbols, TranslationManager.CurrentLanguageCode);

    public static string FormatBigNumber(long n, bool up, int maxSymbols, string languageCode)
    {
        var limit = Math.Pow(10, Math.Max(maxSymbols, 1));
        var (unit, suffix) =
            n < limit ? (1, "")
            : n < 100 * limit ? (1_000, "K")
            : (1_000_000, "M");
        return LanguageCultures.FormatWhole(languageCode, (up ? n + unit - 1 : n) / unit) + suffix;
    }

    /// <summary>Such as 02:03:04; whole days are not shown.</summary>
    public static string FormatTimespan(TimeSpan span) => span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public static string PrependSign(long amount) => amount.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    [return: NotNullIfNotNull(nameof(text))]
    public static string? PrependSign(string? text) => string.IsNullOrEmpty(text) ? text : "+" + text;
}
