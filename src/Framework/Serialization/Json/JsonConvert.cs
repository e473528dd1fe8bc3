using System.Buffers;
using System.Text;

namespace Quelt.Framework.Serialization.Json;

/// <summary>The keywords of the JSON dialect, and the quoting of texts.</summary>
public static class JsonConvert
{
    public const string True = "true";
    public const string False = "false";
    public const string Null = "null";
    public const string Undefined = "undefined";

    /// <summary>The ticks of 1970-01-01, from which dates are counted in milliseconds.</summary>
    public const long MainTimeTicks = 621_355_968_000_000_000;

    /// <summary>The units that cannot stand for themselves between quotes.</summary>
    internal static readonly SearchValues<char> Special = SearchValues.Create([
        .. Enumerable.Range(0, ' ').Select(code => (char)code),
        '"',
        '\\',
    ]);

    private static readonly SearchValues<char> plainAscii = SearchValues.Create([
        .. Enumerable.Range(0, 0x7F).Select(code => (char)code).Where(unit => !Special.Contains(unit)),
    ]);

    /// <summary>The text as a JSON string literal; null gives an empty one.</summary>
    public static string ToString(string? value)
    {
        var literal = new StringBuffer();
        AppendLiteral(literal, value);
        return literal.ToString();
    }

    public static StringBuilder ToString(string? value, StringBuilder builder) => builder.Append(ToString(value));

    /// <summary>
    /// Half of a surrogate pair alone is written as U+FFFD, as no reader of UTF-8 or of a database's JSON takes it, and a
    /// row that holds one fails every query that reads it.
    /// </summary>
    internal static void AppendLiteral(StringBuffer output, ReadOnlySpan<char> text)
    {
        output.Append('"');
        while (text.IndexOfAnyExcept(plainAscii) is >= 0 and var index)
        {
            output.Append(text[..index]);
            var unit = text[index];
            if (IsVisible(unit))
                output.Append(unit);
            else if (!char.IsSurrogate(unit))
                AppendEscape(output, unit);
            else if (char.IsHighSurrogate(unit) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
            {
                AppendEscape(output, unit);
                AppendEscape(output, text[++index]);
            }
            else
                output.Append('\uFFFD');
            text = text[(index + 1)..];
        }
        output.Append(text);
        output.Append('"');
    }

    /// <summary>Appends a property name and its colon, escaping only what would break out of the quotes.</summary>
    internal static void AppendName(StringBuffer output, ReadOnlySpan<char> name)
    {
        if (!WellFormedText.IsWellFormed(name))
            name = WellFormedText.Mended(name);
        output.Append('"');
        while (name.IndexOfAny(Special) is >= 0 and var index)
        {
            output.Append(name[..index]);
            AppendEscape(output, name[index]);
            name = name[(index + 1)..];
        }
        var end = output.Extend(name.Length + 2);
        name.CopyTo(end);
        (end[^2], end[^1]) = ('"', ':');
    }

    private static bool IsVisible(char unit) =>
        unit is not ('"' or '\\' or '\t' or '\n' or '\f' or '\r')
        && (char.IsLetterOrDigit(unit) || char.IsPunctuation(unit) || char.IsSymbol(unit) || char.IsWhiteSpace(unit));

    private static void AppendEscape(StringBuffer output, char unit)
    {
        var letter = unit switch
        {
            '\b' => 'b',
            '\t' => 't',
            '\n' => 'n',
            '\f' => 'f',
            '\r' => 'r',
            '"' or '\\' => unit,
            _ => 'u',
        };
        output.Append('\\');
        output.Append(letter);
        if (letter == 'u')
            output.AppendNumber((int)unit, "x4");
    }
}
