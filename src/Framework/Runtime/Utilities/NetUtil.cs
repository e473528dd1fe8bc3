using System.Diagnostics.CodeAnalysis;
using System.Text;
using Quelt.Framework.Serialization.Codecs;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Network constants, and the escaping of text for URLs and HTML. Null gives null.</summary>
public static class NetUtil
{
    /// <summary>In milliseconds.</summary>
    public const int DEFAULT_TIMEOUT = 20_000;

    public const string CT_APP_JSON = "application/x-json";
    public const string CT_TEXT_PLAIN = "text/plain";
    public const string CT_TEXT_HTML = "text/html";
    public const string CT_TEXT_XML = "text/xml";
    public const string CT_IMAGE_GIF = "image/gif";
    public const string CT_FORM_URL_ENCODED = "application/x-www-form-urlencoded";
    public const string CT_OCTET_STREAM = "application/octet-stream";

    /// <summary>Ends the header line of every request and response.</summary>
    public static readonly byte[] HEADER_DELIMITER = [.. "\r\n"u8];

    [return: NotNullIfNotNull(nameof(str))]
    public static string? UrlEncode(string? str, Encoding? encoding = null) =>
        StringUtil.ToString(UrlEncodeToBytes(str, encoding), EncodingMode.Ascii);

    [return: NotNullIfNotNull(nameof(str))]
    public static byte[]? UrlEncodeToBytes(string? str, Encoding? encoding = null) =>
        str is null ? null : HttpEncoder.UrlEncode((encoding ?? Encoding.UTF8).GetBytes(str));

    [return: NotNullIfNotNull(nameof(str))]
    public static string? UrlDecode(string? str, Encoding? encoding = null) =>
        HttpEncoder.UrlDecode(str, encoding ?? Encoding.UTF8);

    [return: NotNullIfNotNull(nameof(str))]
    public static string? UrlPathEncode(string? str) => HttpEncoder.UrlPathEncode(str);

    [return: NotNullIfNotNull(nameof(s))]
    public static string? HtmlDecode(string? s) => HttpEncoder.HtmlDecode(s);

    [return: NotNullIfNotNull(nameof(s))]
    public static string? HtmlEncode(string? s, bool convertUnicodeChars = false) =>
        convertUnicodeChars ? ConvertUnicodeChars(HttpEncoder.HtmlEncode(s)) : HttpEncoder.HtmlEncode(s);

    [return: NotNullIfNotNull(nameof(s))]
    public static string? ConvertUnicodeChars(string? s) => StringUtil.ConvertUnicodeChars(s);

    public static bool ContainsUnicodeChars(string? s) => s.AsSpan().ContainsAnyExceptInRange('\0', '~');

    /// <summary>Escapes the text, keeping its line breaks and runs of spaces visible.</summary>
    [return: NotNullIfNotNull(nameof(s))]
    public static string? PlainTextAsHtml(string? s)
    {
        if (s is null)
            return null;

        return string.Concat(
            s.Select(
                (c, i) =>
                    c switch
                    {
                        '\n' => "<br>",
                        '\r' => "",
                        ' ' when i > 0 && s[i - 1] == ' ' => "&nbsp;",
                        '"' => "&quot;",
                        '&' => "&amp;",
                        '<' => "&lt;",
                        '>' => "&gt;",
                        _ => c.ToString(),
                    }
            )
        );
    }

    [return: NotNullIfNotNull(nameof(value))]
    public static string? HtmlAttributeEncode(string? value) =>
        value?.Replace("&", "&amp;").Replace("\"", "&quot;").Replace("'", "&#39;").Replace("<", "&lt;");

    public static int IndexOfHtmlEncodingChars(string s, int startPos) =>
        s.IndexOfAny(['"', '&', '\'', '<', '>'], startPos);

    public static int IndexOfHtmlAttributeEncodingChars(string s, int startPos) =>
        s.IndexOfAny(['"', '&', '\'', '<'], startPos);
}
