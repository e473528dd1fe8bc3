using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Quelt.Framework.Serialization.Wire;

public sealed partial class BinaryStream
{
    /// <summary>UTF-8 unless set.</summary>
    [AllowNull]
    public Encoding Encoding
    {
        get => field ?? Encoding.UTF8;
        set;
    }

    public static string? ToString(BinaryStream? stream, Encoding? encoding = null) =>
        IsNullOrEmpty(stream) ? null : (encoding ?? stream.Encoding).GetString(stream.Content);

    public static string? ToBase64String(BinaryStream? stream) =>
        IsNullOrEmpty(stream) ? null : stream.ToBase64String();

    public static string? ToHexaString(BinaryStream? stream) => IsNullOrEmpty(stream) ? null : stream.ToHexaString();

    /// <summary>Writes the text at the position, where the content then ends, followed by the closer.</summary>
    public void WriteString(string value, byte[]? closer = null)
    {
        ArgumentNullException.ThrowIfNull(value);
        Encoding.GetBytes(value, Reserve(Encoding.GetByteCount(value)));
        length = position;
        Write(closer.AsSpan());
    }

    /// <summary>Reads one line, up to the first byte of <paramref name="end"/>, and skips the terminator.</summary>
    /// <param name="checkChars">Drops every byte that is not visible ASCII, and counts that as an error.</param>
    /// <returns>Null, with the position unchanged, for an empty or unterminated line.</returns>
    public string? ReadString(byte[] end, bool checkChars, out bool hasError)
    {
        var count = Unread.IndexOf(end[0]);
        hasError = count <= 0;
        if (hasError)
            return null;

        var line = Consume(count);
        position += Math.Min(end.Length, Remaining);
        hasError = checkChars && line.ContainsAnyExceptInRange((byte)'!', (byte)'~');
        if (hasError)
            line = Array.FindAll(line.ToArray(), b => b is >= (byte)'!' and <= (byte)'~');
        return Encoding.GetString(line);
    }

    public override string ToString() => Encoding.GetString(Content);

    public string ToBase64String() => Convert.ToBase64String(Content);

    public string ToHexaString() => Convert.ToHexStringLower(Content);
}
