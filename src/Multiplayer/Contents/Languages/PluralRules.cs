using System.Globalization;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>
/// Which plural form a number takes in a language: "one", "few", "many" or "other", by the common rules of each
/// language the game is written in. A language that is not listed counts like English.
/// </summary>
public static class PluralRules
{
    public const string ONE = "one";
    public const string FEW = "few";
    public const string MANY = "many";
    public const string OTHER = "other";

    private static readonly string[] OneOther = [ONE, OTHER];
    private static readonly string[] OneFewManyOther = [ONE, FEW, MANY, OTHER];

    /// <summary>The forms that a text must give for a count in that language; "other" is always among them.</summary>
    public static IReadOnlyList<string> RequiredCategories(string? languageCode) =>
        Base(languageCode) is "cs" or "ru" ? OneFewManyOther : OneOther;

    /// <summary>The category of a number written as digits with an optional "." and decimals, such as "1" or "2.50".</summary>
    public static string? CategoryOf(string? languageCode, string? number) =>
        Operands.TryParse(number, out var operands) ? Category(languageCode, operands) : null;

    private static string Category(string? languageCode, Operands x) =>
        Base(languageCode) switch
        {
            // 0 and 1 both take the singular, and so do 1.5 and other numbers below 2.
            "fr" => x.I is 0 or 1 ? ONE : OTHER,
            "es" or "tr" => x.N == 1 ? ONE : OTHER,
            "cs" => x switch
            {
                { V: not 0 } => MANY,
                { I: 1 } => ONE,
                { I: >= 2 and <= 4 } => FEW,
                _ => OTHER,
            },
            "ru" => x switch
            {
                { V: not 0 } => OTHER,
                { I: var i } when i % 10 == 1 && i % 100 != 11 => ONE,
                { I: var i } when i % 10 is >= 2 and <= 4 && i % 100 is < 12 or > 14 => FEW,
                _ => MANY,
            },
            // English, German, Italian and the Portuguese of Portugal: only a whole 1 is singular.
            _ => x is { I: 1, V: 0 } ? ONE : OTHER,
        };

    private static string Base(string? languageCode) => (languageCode ?? "").Split('-', '_')[0].ToLowerInvariant();

    /// <summary>The absolute value, its whole part, and how many decimals are written.</summary>
    private readonly record struct Operands(decimal N, long I, int V)
    {
        public static bool TryParse(string? text, out Operands operands)
        {
            operands = default;
            text = text?.Trim().TrimStart('-', '+');
            if (
                string.IsNullOrEmpty(text)
                || !text.All(c => char.IsAsciiDigit(c) || c == '.')
                || !decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n)
            )
                return false;

            var point = text.IndexOf('.');
            operands = new(n, (long)Math.Truncate(Math.Min(n, long.MaxValue)), point < 0 ? 0 : text.Length - point - 1);
            return true;
        }
    }
}
