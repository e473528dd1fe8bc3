using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Text operations that treat null like the empty text and never depend on the culture.</summary>
public static partial class StringUtil
{
    public const string UNDEFINED = "undefined";
    public const string DEFAULT = "default";
    public const string NULL = "null";
    public const char UNIX_STYLE_DELIMITER = '/';
    public const char WINDOWS_STYLE_DELIMITER = '\\';

    private const int MaxListedLength = 128;

    public static readonly char[] BETWEEN_WORDS = [' ', ',', ';', '|', '\r', '\n', '\t'];
    public static readonly string[] SEPARATOR_SPACE = [" "];
    public static readonly string[] SEPARATOR_SEMICOLON = [";"];
    public static readonly string[] SEPARATOR_COMMA = [","];

    private static readonly char[] ListSeparators = [',', ';', '|', '&'];

    public static bool IsNullOrEmpty([NotNullWhen(false)] string? value) => string.IsNullOrEmpty(value);

    public static bool IsEmptyOrNull([NotNullWhen(false)] string? value) => string.IsNullOrEmpty(value);

    public static bool IsNotNullOrEmpty([NotNullWhen(true)] string? value) => !string.IsNullOrEmpty(value);

    public static bool IsEquals(string? a, string? b, bool ignoreCase = true) =>
        string.Equals(a, b, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    public static string? NullIf(string? value, string? nullIfValue) =>
        IsNullOrEmpty(value) || IsEquals(value, nullIfValue) ? null : value;

    public static string? NullIfEmpty(string? value) => NullIf(value, "");

    public static string? NullIfUndefined(string? value) => NullIf(value, UNDEFINED);

    public static string Empty(string? value, bool trim = false) => Empty(value, "", trim);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? Empty(string? value, string? defaultValue, bool trim = false)
    {
        if (IsNullOrEmpty(value))
            return defaultValue;
        return trim ? value.Trim() : value;
    }

    /// <summary>Cuts a longer text to <paramref name="maxLength"/> and marks the cut with the flag.</summary>
    public static string Empty(string? value, int maxLength, string? maxLengthFlag) =>
        value?.Length > maxLength ? value[..maxLength] + maxLengthFlag : value ?? "";

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? Trim(string? value, string? defaultValue = null) => value?.Trim() ?? defaultValue;

    [return: NotNullIfNotNull(nameof(value))]
    public static string? Trim(string? value, int maxLength) =>
        value is null ? null : Empty(value.Trim(), maxLength, null);

    [return: NotNullIfNotNull(nameof(value))]
    public static string? ToLower(string? value) => value?.ToLowerInvariant();

    [return: NotNullIfNotNull(nameof(value))]
    public static string? ToUpper(string? value) => value?.ToUpperInvariant();

    [return: NotNullIfNotNull(nameof(value))]
    public static string? Intern(string? value) => value is null ? null : string.Intern(value);

    public static string RemoveDiacritics(string value) =>
        string.Concat(
            value
                .Normalize(NormalizationForm.FormD)
                .Where(c => char.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
        );

    /// <summary>Writes every character above "~" as a \u escape.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? ConvertUnicodeChars(string? value) =>
        value is not null && NetUtil.ContainsUnicodeChars(value)
            ? string.Concat(value.Select(c => c > '~' ? $"\\u{(int)c:X4}" : c.ToString()))
            : value;

    /// <summary>Replaces every character that is not printable ASCII by "*".</summary>
    [return: NotNullIfNotNull(nameof(message))]
    public static string? RemoveNonTextChars(string? message) =>
        message is null ? null : string.Concat(message.Select(c => c is >= ' ' and <= '~' ? c : '*'));

    public static string RemoveForwardSlash(string v) => v.StartsWith('/') ? v[1..] : v;

    public static string ConvertToUnixPathDelimiters(string path) =>
        path.Replace(WINDOWS_STYLE_DELIMITER, UNIX_STYLE_DELIMITER);

    public static string ConvertToOsPathDelimiters(string path) =>
        ConvertToUnixPathDelimiters(path).Replace(UNIX_STYLE_DELIMITER, Path.DirectorySeparatorChar);

    /// <summary>The trimmed pieces between the separators (by default , ; | and &amp;); null for an empty text.</summary>
    public static string[]? ToArray(string? value, char[]? separators = null) =>
        IsNullOrEmpty(value)
            ? null
            : Array.ConvertAll(
                value.Split(separators ?? ListSeparators, StringSplitOptions.RemoveEmptyEntries),
                piece => piece.Trim()
            );

    public static string ToString(object? value) => OnConvert(value) ?? "";

    /// <summary>The items joined by commas, for a log line: a long list ends in "...".</summary>
    public static string ToString(object?[]? array)
    {
        using var text = TextBuilder.GetFactory();
        foreach (var item in array ?? [])
        {
            if (text.Append(item).Append(',').Length > MaxListedLength)
                return text.Append("...").ToString();
        }
        return text.ToString(0, Math.Max(0, text.Length - 1));
    }

    /// <returns>Null when there are no values.</returns>
    public static string? JoinArray<T>(string? separator, IEnumerable<T>? values) =>
        values?.Select(OnConvert).ToArray() is { Length: > 0 } texts ? string.Join(separator, texts) : null;

    public static string? OnConvert<T>(T value) =>
        value is null ? null : Convert.ToString(value, CultureInfo.InvariantCulture);

    /// <summary>A hash that is the same in every run and on every machine: content ids are derived from it.</summary>
    public static int ToHashCode(string? value, bool toLower = false)
    {
        if (IsNullOrEmpty(value))
            return 0;
        if (toLower)
            value = value.ToLowerInvariant();

        const int Seed = 352654597;
        Span<int> lanes = [Seed, Seed];
        for (var i = 0; i < value.Length; i += 2)
        {
            var word = value[i] | (i + 1 < value.Length ? value[i + 1] << 16 : 0);
            ref var lane = ref lanes[i / 2 % 2];
            lane = (lane * 33 + (lane >> 27)) ^ word;
        }
        return lanes[0] + lanes[1] * 1566083941;
    }
}
