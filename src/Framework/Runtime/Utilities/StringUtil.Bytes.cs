using System.Diagnostics.CodeAnalysis;
using System.Text;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Runtime.Utilities;

// Between bytes and text.
public static partial class StringUtil
{
    /// <param name="length">-1 for the rest of the array.</param>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? ToString(byte[]? value, EncodingMode format, int offset = 0, int length = -1) =>
        value switch
        {
            null => null,
            [] => "",
            _ => ToText(length == -1 ? value.AsSpan(offset) : value.AsSpan(offset, length), format),
        };

    public static string ToString(BinaryStream stream, EncodingMode format) => ToText(stream.Content, format);

    public static string ToStringFromBase64(string value) => Encoding.UTF8.GetString(Convert.FromBase64String(value));

    /// <exception cref="FormatException">The text is not valid Base16 or Base64.</exception>
    [return: NotNullIfNotNull(nameof(value))]
    public static byte[]? ToBytes(string? value, EncodingMode format = EncodingMode.Utf8) =>
        (value, format) switch
        {
            (null, _) => null,
            ("", _) => StreamUtil.Empty,
            (_, EncodingMode.Base16) => Convert.FromHexString(value),
            (_, EncodingMode.Base64) => Convert.FromBase64String(value),
            _ => EncodingOf(format).GetBytes(value),
        };

    /// <summary>Makes the text's bytes the stream's content. Base64 alone is written at the position instead.</summary>
    public static BinaryStream ToBytes(string? value, BinaryStream stream, EncodingMode format)
    {
        if (IsNullOrEmpty(value))
            return stream;

        switch (format)
        {
            case EncodingMode.Base64:
                stream.Write(Convert.FromBase64String(value));
                return stream;
            case EncodingMode.Base16:
                var bytes = Convert.FromHexString(value);
                stream.SetLength(bytes.Length);
                bytes.CopyTo(stream.Content);
                return stream;
            default:
                return ToBytes(value, stream, EncodingOf(format));
        }
    }

    public static BinaryStream ToBytes(string? value, BinaryStream stream, Encoding encoding)
    {
        if (IsNotNullOrEmpty(value))
        {
            stream.SetLength(encoding.GetByteCount(value));
            encoding.GetBytes(value, stream.Content);
        }
        return stream;
    }

    private static string ToText(ReadOnlySpan<byte> bytes, EncodingMode format) =>
        format switch
        {
            EncodingMode.Base16 => Convert.ToHexStringLower(bytes),
            EncodingMode.Base64 => Convert.ToBase64String(bytes),
            _ => EncodingOf(format).GetString(bytes),
        };

    private static Encoding EncodingOf(EncodingMode format) =>
        format switch
        {
            EncodingMode.Utf8 => Encoding.UTF8,
            EncodingMode.Ascii => Encoding.ASCII,
            EncodingMode.Unicode => Encoding.Unicode,
            _ => throw new NotSupportedException($"Unknown encoding mode {format}."),
        };
}
