/*
 * Converts text and bytes to and from their URL and HTML escapes, keeping no state between calls.
 * The byte encoders share Escape and differ in the predicate that picks the bytes to escape; the
 * string versions wrap them or replace characters. UrlDecode scans from left to right and gathers
 * bytes until a character interrupts them. HtmlDecode cuts the text at ampersands and resolves
 * each piece by HtmlEntities or as a number.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Percent-encoding for URLs, and character references for HTML. Null gives null.</summary>
public static class HttpEncoder
{
    public static bool IsUrlSafeChar(char ch) =>
        char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.' or '!' or '*' or '(' or ')';

    /// <summary>
    /// Control bytes and DEL count too, but not the space, which UrlPathEncode handles separately,
    /// nor "%", so escapes already present are not escaped again.
    /// </summary>
    public static bool IsNonAsciiByte(byte b) => b is < 0x20 or > 0x7E;

    public static bool HeaderValueNeedsEncoding(string value) => value.Any(c => c is (< ' ' and not '\t') or '\x7F');

    /// <summary>Encodes a value of a query or form: a space becomes "+".</summary>
    public static byte[] UrlEncode(ReadOnlySpan<byte> bytes)
    {
        // Spaces are spared here so that they can become "+" below. A real "+" is not URL-safe and
        // is escaped, which keeps the two apart: "a b+c" gives "a+b%2bc".
        var encoded = Escape(bytes, b => b != ' ' && !IsUrlSafeChar((char)b));
        encoded.AsSpan().Replace((byte)' ', (byte)'+');
        return encoded;
    }

    public static byte[] UrlEncodeNonAscii(ReadOnlySpan<byte> bytes) => Escape(bytes, IsNonAsciiByte);

    [return: NotNullIfNotNull(nameof(str))]
    public static string? UrlEncodeNonAscii(string? str, Encoding? e = null) =>
        str is null ? null : Encoding.ASCII.GetString(UrlEncodeNonAscii((e ?? Encoding.UTF8).GetBytes(str)));

    [return: NotNullIfNotNull(nameof(str))]
    public static string? UrlEncodeSpaces(string? str) => str?.Replace(" ", "%20");

    /// <summary>Encodes spaces and non-ASCII characters in front of the query, which is left as it is.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? UrlPathEncode(string? value) =>
        value?.IndexOf('?') is >= 0 and int query
            ? UrlPathEncode(value[..query]) + value[query..]
            : UrlEncodeSpaces(UrlEncodeNonAscii(value));

    /// <summary>Understands "+", "%41" and "%u0041". A "%" that starts none of them stays.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? UrlDecode(string? value, Encoding encoding)
    {
        if (value is null)
            return null;

        using var text = TextBuilder.GetFactory();
        // Bytes are gathered, since it may take several to make one character.
        using var bytes = BinaryStream.GetFactory();
        bytes.Encoding = encoding;
        for (var rest = value.AsSpan(); !rest.IsEmpty; )
        {
            // "%41", "+" and ASCII characters yield bytes, to be read in the given encoding;
            // "%u0041" and non-ASCII characters yield a finished UTF-16 unit. The length is the
            // number of characters consumed.
            var (unit, isByte, length) = rest switch
            {
                ['%', 'u', _, _, _, _, ..] when TryParseHex(rest[2..6], out var code) => (code, false, 6),
                ['%', _, _, ..] when TryParseHex(rest[1..3], out var code) => (code, true, 3),
                ['+', ..] => (' ', true, 1),
                _ => ((int)rest[0], char.IsAscii(rest[0]), 1),
            };
            rest = rest[length..];
            if (isByte)
            {
                bytes.WriteByte((byte)unit);
                continue;
            }
            // The gathered bytes come before this unit in the input, so they are turned into text
            // first, then emptied so as not to appear twice.
            text.Append(bytes.ToString()).Append((char)unit);
            bytes.SetLength(0);
        }
        return text.Append(bytes.ToString()).ToString();
    }

    [return: NotNullIfNotNull(nameof(text))]
    public static string? HtmlEncode(string? text)
    {
        if (text is null)
            return null;

        return string.Concat(
            text.Select(c =>
                c switch
                {
                    '<' => "&lt;",
                    '>' => "&gt;",
                    '"' => "&quot;",
                    '&' => "&amp;",
                    >= '\xA0' => $"&#{(int)c};",
                    _ => c.ToString(),
                }
            )
        );
    }

    /// <summary>Decodes once. An unknown name stays as it is; a malformed number loses its "#".</summary>
    /// <exception cref="OverflowException">A number does not fit in 32 bits.</exception>
    [return: NotNullIfNotNull(nameof(html))]
    public static string? HtmlDecode(string? html)
    {
        if (html is null)
            return null;

        // Each piece but the first follows an ampersand.
        var pieces = html.Split('&');
        // The output is not scanned again: "&amp;lt;" splits into "" and "amp;lt;", and ends as
        // "&lt;".
        return pieces[0] + string.Concat(pieces.Skip(1).Select(DecodeReference));
    }

    private static string DecodeReference(string piece)
    {
        if (piece.Split(';', 2) is not [var entity, var rest])
            return "&" + piece;
        // A lone "#" is also looked up as a name, finds nothing and stays.
        if (entity is not ['#', _, ..])
            return HtmlEntities.Lookup(entity) is not '\0' and var character ? character + rest : "&" + piece;

        var isHex = entity[1] is 'x' or 'X';
        // The leading "0" keeps a high first hex digit from being read as a sign: "FF" alone would
        // parse as -1, "0FF" as 255. It would also turn an empty "#x" into a valid 0, hence the
        // separate test for that.
        return
            BigInteger.TryParse(
                isHex ? "0" + entity[2..] : entity[1..],
                isHex ? NumberStyles.AllowHexSpecifier : NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var code
            ) && entity is not ("#x" or "#X")
            ? (char)(int)code + rest
            : "&" + piece[1..];
    }

    /// <summary>
    /// The parser tolerates trailing NUL characters, so "4\0" would pass as 4; the test of the last
    /// digit refuses it.
    /// </summary>
    private static bool TryParseHex(ReadOnlySpan<char> digits, out int value) =>
        int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value)
        && char.IsAsciiHexDigit(digits[^1]);

    /// <summary>
    /// An escaped byte becomes three, high half first and in lower case: 0xE9 gives "%e9". The
    /// result of the two predicates used here is pure ASCII.
    /// </summary>
    private static byte[] Escape(ReadOnlySpan<byte> bytes, Func<byte, bool> needsEscape)
    {
        var hexDigits = "0123456789abcdef"u8;
        using var output = BinaryStream.GetFactory();
        foreach (var b in bytes)
            output.Write(needsEscape(b) ? [(byte)'%', hexDigits[b >> 4], hexDigits[b & 15]] : (ReadOnlySpan<byte>)[b]);
        return output.ToArray();
    }
}
