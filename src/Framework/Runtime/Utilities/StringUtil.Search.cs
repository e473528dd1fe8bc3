namespace Quelt.Framework.Runtime.Utilities;

// Searches ignore case, except ContainsPtr, and find nothing in a null or empty text.
public static partial class StringUtil
{
    private const StringComparison IgnoreCase = StringComparison.OrdinalIgnoreCase;

    public static bool Contains(string? value, string item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return IsNotNullOrEmpty(value) && value.Contains(item, IgnoreCase);
    }

    /// <summary>Whether the text holds every one of the items.</summary>
    public static bool Contains(string? value, string[] items) =>
        IsNotNullOrEmpty(value) && Required(items).All(item => Contains(value, item));

    public static bool Contains(IEnumerable<string?>? values, string item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return values?.Any(value => IsEquals(value, item)) ?? false;
    }

    public static bool ContainsOfAny(string? value, params string[] items) =>
        IsNotNullOrEmpty(value) && Required(items).Any(item => Contains(value, item));

    /// <summary>Whether the first occurrence of some item has no letter or digit on either side.</summary>
    public static bool ContainsOfAnyWords(string? value, params string[] items) =>
        IsNotNullOrEmpty(value)
        && Required(items)
            .Any(item =>
                value.IndexOf(item, IgnoreCase) is >= 0 and var start
                && StandsAlone(value, start, item.Length, c => !char.IsLetterOrDigit(c))
            );

    /// <summary>Whether the word stands anywhere between <see cref="BETWEEN_WORDS"/> characters.</summary>
    public static bool ContainsWord(string? value, string? word, bool trueIfNullOrEmptyValue = false)
    {
        if (IsNullOrEmpty(value))
            return trueIfNullOrEmptyValue;
        if (IsNullOrEmpty(word))
            return false;

        for (
            var start = value.IndexOf(word, IgnoreCase);
            start >= 0;
            start = value.IndexOf(word, start + 1, IgnoreCase)
        )
        {
            if (StandsAlone(value, start, word.Length, c => BETWEEN_WORDS.Contains(c)))
                return true;
        }
        return false;
    }

    public static bool ContainsWhitespace(string? s) => s?.Any(char.IsWhiteSpace) ?? false;

    public static bool ContainsPtr(string? value, string? item) => ContainsPtr(value, item, out _);

    /// <param name="idx">The index just past the first occurrence, or -1.</param>
    public static bool ContainsPtr(string? value, string? item, out int idx)
    {
        idx =
            IsNotNullOrEmpty(item) && value?.IndexOf(item, StringComparison.Ordinal) is >= 0 and int start
                ? start + item.Length
                : -1;
        return idx >= 0;
    }

    public static bool StartsWith(string? value, string? item) =>
        IsNotNullOrEmpty(item) && value?.StartsWith(item, IgnoreCase) == true;

    public static bool EndsWith(string? value, string? item) =>
        IsNotNullOrEmpty(item) && value?.EndsWith(item, IgnoreCase) == true;

    private static string[] Required(string[]? items) =>
        items is { Length: > 0 } ? items : throw new ArgumentNullException(nameof(items));

    private static bool StandsAlone(string text, int start, int length, Func<char, bool> isBoundary) =>
        (start == 0 || isBoundary(text[start - 1]))
        && (start + length == text.Length || isBoundary(text[start + length]));
}
