using System.Security.Cryptography;
using System.Text;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Checksums and digests. MD5 results are 32 lower-case hexadecimal digits.</summary>
public static partial class CryptoUtil
{
    /// <summary>The standard CRC-32 of the text's UTF-8 bytes, from 0 to 2^32 - 1.</summary>
    public static long ComputeCrc32(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return ComputeCrc32(Encoding.UTF8.GetBytes(value));
    }

    /// <param name="count">-1 for the rest of the buffer.</param>
    public static long ComputeCrc32(byte[] buffer, int offset = 0, int count = -1)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        return DecodeHelper.UpdateCrc32(0, Range(buffer, offset, count));
    }

    public static long ComputeCrc32(ReadOnlySpan<byte> bytes) => DecodeHelper.UpdateCrc32(0, bytes);

    public static string ComputeMd5(string value, Encoding? encoding = null) =>
        Md5((encoding ?? Encoding.UTF8).GetBytes(value));

    /// <param name="count">-1 for the rest of the content.</param>
    public static string? ComputeMd5(BinaryStream? stream, int offset = 0, int count = -1) =>
        BinaryStream.IsNullOrEmpty(stream) ? null : Md5(Range(stream.Content, offset, count));

    /// <summary>The digest of the texts put together.</summary>
    public static string ComputeMd5(bool toLower, params string?[] parameters)
    {
        var text = string.Concat(parameters);
        return ComputeMd5(toLower ? text.ToLowerInvariant() : text);
    }

    public static string ComputeHmacMd5(byte[] key, string value) =>
        Convert.ToHexStringLower(HMACMD5.HashData(key, Encoding.UTF8.GetBytes(value)));

    private static string Md5(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    private static ReadOnlySpan<byte> Range(ReadOnlySpan<byte> bytes, int offset, int count) =>
        count == -1 ? bytes[offset..] : bytes.Slice(offset, count);
}
