using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace RuzaGame.Common.Text;

/// <summary>How amounts and durations are written.</summary>
public static class FormatingUtils
{
    private static readonly NumberFormatInfo Grouped = NumberFormatInfo.ReadOnly(
        new() { NumberGroupSeparator = " ", NumberDecimalDigits = 0 }
    );

    /// <summary>With the format "n" it gives 1 234 567.</summary>
    public static NumberFormatInfo GroupFormatInfo() => Grouped;

    /// <summary>Such as 12 345, 123K or 12M.</summary>
    /// <param name="up">Rounds up to whole thousands or millions, not down.</param>
    /// <param name="maxSymbols">The most digits that are written out in full.</param>
    public static string FormatBigNumber(long n, bool up = false, int maxSymbols = 5)
    {
        var limit = Math.Pow(10, Math.Max(maxSymbols, 1));
        var (unit, suffix) =
            n < limit ? (1, "")
            : n < 100 * limit ? (1_000, "K")
            : (1_000_000, "M");
        return ((up ? n + unit - 1 : n) / unit).ToString("n", Grouped) + suffix;
    }

    /// <summary>Such as 02:03:04; whole days are not shown.</summary>
    public static string FormatTimespan(TimeSpan span) => span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public static string PrependSign(long amount) => amount.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    [return: NotNullIfNotNull(nameof(text))]
    public static string? PrependSign(string? text) => string.IsNullOrEmpty(text) ? text : "+" + text;
}
