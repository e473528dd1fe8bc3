using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Json;

// Keywords, numbers, strings and raw values.
public sealed partial class JsonParser
{
    private const int End = -1;

    /// <summary>Where a string with escapes, or a number with spaces in it, is put together.</summary>
    private readonly StringBuffer token = new(1024);

    /// <summary>Captures the next value as raw text, checking only that its quotes and brackets close.</summary>
    public Unknown ParseUnknown()
    {
        if (ParseNullOrUndefined())
            return Unknown.Empty;

        var start = input.Position;
        var opening = input.Peek();
        SkipValue();
        var captured = input.Text[start..input.Position];
        // Kept as it came, escapes and all, and so written again.
        if (RefusesIllFormedText && HasLoneSurrogateEscape(captured))
            throw IllFormed();
        return opening switch
        {
            '"' => new Unknown(string.Concat(captured.ToArray().Where(unit => unit >= ' '))),
            't' => new Unknown(JsonConvert.True),
            'f' => new Unknown(JsonConvert.False),
            _ => new Unknown(new string(captured)),
        };
    }

    /// <summary>Passes over the next value without making anything of it, checking only that its quotes and brackets close.</summary>
    private void SkipValue()
    {
        var opening = PeekToken();
        var start = input.Position;
        switch (opening)
        {
            case '"':
                if (!SkipRawString())
                    throw Unterminated("string");
                break;
            case '[' or '{':
                if (!SkipRawContainer())
                    throw Unterminated("object or array");
                break;
            case 't' or 'f':
                var keyword = input.Peek() == 't' ? JsonConvert.True : JsonConvert.False;
                if (!MatchValue(keyword))
                    throw Error($"Error parsing '{keyword}'.");
                break;
            default:
                while (input.Peek() is not (End or ',' or ']' or '}') and var unit && !IsEmptyUnit(unit))
                    input.Position++;
                if (input.Position == start)
                    throw UnexpectedValue();
                break;
        }

        // The rest of a long input is no use in a message.
        SerializationException Unterminated(string kind) =>
            Error(
                $"Unterminated value '{input.Text[start..Math.Min(input.Length, start + 64)]}' in parse as {kind}!",
                typeof(Unknown)
            );
    }

    private static bool IsEmptyUnit(int unit) => unit is ' ' or '\n' or '\r' or '\t' or '\0';

    /// <summary>Passes over white space, and gives the unit after it without consuming it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int PeekToken()
    {
        int unit;
        while ((unit = input.Peek()) <= ' ' && IsEmptyUnit(unit))
            input.Position++;
        return unit;
    }

    /// <summary>Consumes the next token if it is <paramref name="unit"/>.</summary>
    private bool Move(char unit)
    {
        if (PeekToken() != unit)
            return false;
        input.Position++;
        return true;
    }

    /// <summary>Matches a keyword in any letter case. One cut off by the end of the text counts.</summary>
    private bool MatchValue(string keyword)
    {
        var found = input.Rest[..Math.Min(keyword.Length, input.Rest.Length)];
        if (found.IsEmpty || !keyword.AsSpan().StartsWith(found, StringComparison.OrdinalIgnoreCase))
            return false;
        input.Position += found.Length;
        return true;
    }

    private bool ParseNullOrUndefined()
    {
        var keyword = PeekToken() switch
        {
            'n' or 'N' => JsonConvert.Null,
            'u' or 'U' => JsonConvert.Undefined,
            _ => null,
        };
        return keyword is not null && (MatchValue(keyword) ? true : throw Error($"Error parsing '{keyword}' value."));
    }

    private bool ParseBoolean()
    {
        var value = PeekToken() is 't' or 'T';
        return MatchValue(value ? JsonConvert.True : JsonConvert.False)
            ? value
            : throw Error("Error parsing 'true/false' value.");
    }

    private char ParseChar() =>
        IsAtEnd ? throw UnexpectedValue()
        : (char)input.Read() is var unit && char.IsSurrogate(unit) && RefusesIllFormedText ? throw IllFormed()
        : unit;

    /// <summary>Everything up to the next delimiter, without its white space. The conversion that follows validates it.</summary>
    private ReadOnlySpan<char> ParseNumber()
    {
        token.Clear();
        while (PeekToken() is not (End or ',' or ']' or '}' or '"'))
            token.Append((char)input.Read());
        return token.Text;
    }

    private T ParseInteger<T>()
        where T : IBinaryInteger<T> =>
        TryParsePlainInteger(out var value)
            ? T.CreateChecked(value)
            : T.Parse(ParseNumber(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The short way for the usual number: a few digits, with a delimiter right behind them.</summary>
    private bool TryParsePlainInteger(out long value)
    {
        const int mostDigitsThatFit = 18;
        var rest = input.Rest;
        var start = rest is ['-', ..] ? 1 : 0;
        var end = start;
        for (value = 0; end < rest.Length && char.IsAsciiDigit(rest[end]); end++)
            value = value * 10 + (rest[end] - '0');

        if (
            end == start
            || end - start > mostDigitsThatFit
            || end == rest.Length
            || rest[end] is not (',' or ']' or '}')
        )
            return false;
        value = start == 0 ? value : -value;
        input.Position += end;
        return true;
    }

    /// <summary>The writer puts null for a NaN that it cannot leave out.</summary>
    private T ParseFloatingPoint<T>()
        where T : IFloatingPointIeee754<T>
    {
        var text = ParseNumber();
        return text.Equals(JsonConvert.Null, StringComparison.OrdinalIgnoreCase) ? T.NaN : ToFloatingPoint<T>(text);
    }

    private static T ToFloatingPoint<T>(ReadOnlySpan<char> text)
        where T : IFloatingPointIeee754<T>
    {
        var value = T.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return T.IsInfinity(value) && text.ContainsAnyInRange('0', '9') ? throw new OverflowException() : value;
    }

    private object ParseUntypedNumber()
    {
        if (!TryParsePlainInteger(out var integer))
        {
            var text = ParseNumber();
            if (text.ContainsAny('.', 'e', 'E'))
                return ToFloatingPoint<double>(text);
            integer = long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        // The two limits themselves stay 64-bit.
        return integer is > int.MinValue and < int.MaxValue ? (int)integer : (object)integer;
    }

    private TimeSpan ParseTimeSpan() => RecordValue.ToTimeSpan(ParseInteger<long>(), default);

    private string? ParseString() => ParseNullOrUndefined() ? null : ParseLiteral().ToString();

    /// <summary>Reads a property's name and its colon.</summary>
    private ReadOnlyMemory<char> ParseName()
    {
        var name = ParseLiteral();
        return Move(':')
            ? name
            : throw Error($"Unterminated property string '{name}(acceptable is ':')", method: nameof(ParseString));
    }

    private string ParseKey() => PeekToken() == '"' ? TableKeys.Of(ParseName().Span) : throw UnexpectedValue();

    /// <summary>
    /// Reads a quoted string. Control characters are dropped from it unless a named escape gives them, and an escape of
    /// half of a surrogate pair alone is refused or mended as <see cref="RecordCodec.RefusesIllFormedText"/> says.
    /// </summary>
    private ReadOnlyMemory<char> ParseLiteral()
    {
        if (!Move('"'))
            throw Error(
                $"Unexpected start delimiter '{(char)PeekToken()}' (acceptable is '\"')!",
                method: nameof(ParseString)
            );

        token.Clear();
        while (input.Rest.IndexOfAny(JsonConvert.Special) is >= 0 and var length)
        {
            var run = input.Read(length);
            var special = input.Read();
            if (special == '"' && token.Length == 0)
                return WellFormed(run);
            token.Append(run.Span);
            if (special == '"')
                return WellFormed(token.ToString().AsMemory());
            if (special == '\\' && ParseEscape() is { } unit)
                token.Append(unit);
        }
        throw Error(
            $"Unexpected termination delimiter '{input.Text[^1]}' (acceptable is '\"')!",
            method: nameof(ParseString)
        );
    }

    private char? ParseEscape() =>
        input.Read() switch
        {
            End => throw Error(@"Unexpected delimiter '\' (acceptable is '\\')!", method: nameof(ParseString)),
            'b' => '\b',
            't' => '\t',
            'n' => '\n',
            'f' => '\f',
            'r' => '\r',
            var letter => (letter is 'u' or 'U' ? ParseCodeUnit() : letter) is >= ' ' and var unit ? (char)unit : null,
        };

    private int ParseCodeUnit()
    {
        const int digits = 4;
        if (input.Rest.Length >= digits)
            return ushort.Parse(input.Read(digits).Span, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        Logger.WriteWarning("UnicodeIsEmpty", new string(input.Text[Math.Max(0, input.Length - 10)..]));
        throw new FormatException(@"The text ends inside a \u escape.");
    }

    /// <summary>Whether raw JSON escapes half of a surrogate pair alone, or holds one as it is.</summary>
    private static bool HasLoneSurrogateEscape(ReadOnlySpan<char> raw)
    {
        if (!WellFormedText.IsWellFormed(raw))
            return true;
        var pending = false;
        for (var at = raw.IndexOf('\\'); at >= 0 && at + 1 < raw.Length; )
        {
            var unit =
                raw[at + 1] is 'u' or 'U'
                && at + 6 <= raw.Length
                && ushort.TryParse(
                    raw.Slice(at + 2, 4),
                    NumberStyles.AllowHexSpecifier,
                    CultureInfo.InvariantCulture,
                    out var code
                )
                    ? (char)code
                    : (char?)null;
            if (pending && (unit is not { } low || !char.IsLowSurrogate(low)))
                return true;
            if (unit is { } half && char.IsLowSurrogate(half) && !pending)
                return true;
            pending = unit is { } high && char.IsHighSurrogate(high);
            var next = at + (unit is null ? 2 : 6);
            var rest = raw[next..].IndexOf('\\');
            if (pending && rest != 0)
                return true;
            at = rest < 0 ? -1 : next + rest;
        }
        return pending;
    }

    /// <returns>False when the text ends first.</returns>
    private bool SkipRawString()
    {
        input.Position++;
        while (input.Read() is not End and var unit)
        {
            if (unit == '"')
                return true;
            if (unit == '\\')
                input.Read();
        }
        return false;
    }

    /// <returns>False when the text ends first.</returns>
    private bool SkipRawContainer()
    {
        var open = input.Read();
        var close = open == '[' ? ']' : '}';
        for (var depth = 1; depth > 0; )
        {
            var unit = input.Peek();
            if (unit == '"' ? !SkipRawString() : input.Read() == End)
                return false;
            depth +=
                unit == open ? 1
                : unit == close ? -1
                : 0;
        }
        return true;
    }

    private SerializationException Error(string message, Type? type = null, [CallerMemberName] string method = "") =>
        SerializationException.Create(this, type, method, null, message);

    private SerializationException UnexpectedValue() =>
        Error($"Unexpected char encountered while parsing value: '{(char)PeekToken()}'!", method: nameof(ParseValue));

    private SerializationException Missing(char required, [CallerMemberName] string method = "") =>
        Error($"Unexcepted character '{(char)PeekToken()}', required is '{required}'.", method: method);
}
