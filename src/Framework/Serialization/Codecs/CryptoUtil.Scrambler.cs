using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Codecs;

// The payload scrambler: it hides bytes from a casual look and detects damage, but it is no encryption.
// It works in place, on the bytes from offset up to, but not including, end, and is its own inverse.
public static partial class CryptoUtil
{
    private const string MissingKey = "Key is null or empty.";

    /// <summary>Begins the key of a payload that travels as Base64 text and has no check value.</summary>
    private const string TextKeyPrefix = "SX";

    /// <returns>The key, which is the CRC-32 of the plain bytes in base 62; null when there are no bytes.</returns>
    public static string? Encode(byte[]? bytes, int offset, int end)
    {
        if (StreamUtil.IsNullOrEmpty(bytes))
            return null;
        var key = ComputeCrc32(bytes, offset, end - offset);
        Encode(key, bytes, offset, end);
        return NumberUtil.ToBase62(key);
    }

    public static void Encode(long key, byte[] bytes, int offset, int end) => Scramble(key, bytes.AsSpan(offset..end));

    public static void Decode(long key, byte[] bytes, int offset, int end) => Encode(key, bytes, offset, end);

    /// <summary>Unscrambles the stream's unread bytes and checks them against the key.</summary>
    public static bool Decode(string? key, BinaryStream? stream, out string? message)
    {
        message = null;
        if (BinaryStream.IsNullOrEmpty(stream))
            return true;
        return string.IsNullOrEmpty(key)
            ? Fail(MissingKey, out message)
            : Unscramble(key, key, stream.Unread, out message);
    }

    public static bool Decode(string? key, byte[] bytes, int offset, int end, out string? message) =>
        Unscramble(key, key, bytes.AsSpan(offset..end), out message);

    /// <summary>Like Decode, but also takes versioned keys: "SX" or "BX" and a number, "SC" or "BC" and "number-check".</summary>
    public static bool Decrypt(string? key, byte[] bytes, int pos, int end, out string? message) =>
        UnscrambleVersioned(key, bytes.AsSpan(pos..end), out message);

    /// <inheritdoc cref="Decrypt(string, byte[], int, int, out string)"/>
    public static bool Decrypt(string? key, BinaryStream? stream, out string? message)
    {
        message = null;
        if (BinaryStream.IsNullOrEmpty(stream))
            return true;
        if (string.IsNullOrEmpty(key))
            return Fail(MissingKey, out message);
        if (!StringUtil.StartsWith(key, TextKeyPrefix))
            return UnscrambleVersioned(key, stream.Unread, out message);

        var bytes = Convert.FromBase64String(stream.ToString());
        stream.SetLength(bytes.Length, seekToBegin: true);
        bytes.CopyTo(stream.Content);
        return UnscrambleVersioned(key, stream.Content, out message);
    }

    /// <summary>Unscrambles and checks Base64 text.</summary>
    public static string? Decrypt(string key, string? data)
    {
        if (!HasData(key, data))
            return null;
        var bytes = Convert.FromBase64String(data);
        return Unscramble(key, key, bytes, out var message)
            ? Encoding.UTF8.GetString(bytes)
            : throw DecryptError(message);
    }

    /// <summary>Scrambles text into Base64 with a versioned key.</summary>
    public static string? EncryptV3(string key, string? data)
    {
        if (!HasData(key, data))
            return null;
        if (key.Length < TextKeyPrefix.Length)
            throw new ArgumentException("The key has no version prefix.", nameof(key));

        var bytes = Encoding.UTF8.GetBytes(data);
        Scramble(NumberUtil.FromBase62(key[1] is 'C' or 'c' ? key[2..].Split('-')[0] : key[2..]), bytes);
        return Convert.ToBase64String(bytes);
    }

    public static string? DecryptV3(string key, string? data)
    {
        if (!HasData(key, data))
            return null;
        if (!StringUtil.StartsWith(key, TextKeyPrefix))
            throw new NotSupportedException("KEY: " + key);

        var bytes = Convert.FromBase64String(data);
        return UnscrambleVersioned(key, bytes, out var message)
            ? Encoding.UTF8.GetString(bytes)
            : throw DecryptError(message);
    }

    private static void Scramble(long key, Span<byte> bytes)
    {
        var digits = key.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < bytes.Length; i++)
        {
            var place = i % digits.Length;
            bytes[i] ^= (byte)(place + digits[place] - '0');
        }
    }

    /// <param name="check">The CRC-32 that the plain bytes must have, in base 62; 0 for no check.</param>
    private static bool Unscramble(string? key, string? check, Span<byte> bytes, out string? message)
    {
        Scramble(NumberUtil.FromBase62(key), bytes);
        var (sent, calculated) = (NumberUtil.FromBase62(check), DecodeHelper.UpdateCrc32(0, bytes));
        message =
            sent == 0 || sent == calculated
                ? null
                : FormattableString.Invariant($"Calc is '{calculated}' and sent is '{sent}'");
        return message is null;
    }

    private static bool UnscrambleVersioned(string? key, Span<byte> bytes, out string? message) =>
        key switch
        {
            ['S' or 'B', 'X', _, ..] => Unscramble(key[2..], null, bytes, out message),
            ['S' or 'B', 'C', _, ..] => key[2..].Split('-') is [var number, var check]
                ? Unscramble(number, check, bytes, out message)
                : Fail("Invalid key.", out message),
            _ => Unscramble(key, key, bytes, out message),
        };

    private static bool HasData(string key, [NotNullWhen(true)] string? data) =>
        !string.IsNullOrEmpty(data)
        && (string.IsNullOrEmpty(key) ? throw new ArgumentNullException(nameof(key)) : true);

    private static bool Fail(string reason, out string? message)
    {
        message = reason;
        return false;
    }

    private static ApplicationException DecryptError(string? message) => new("Decrypt: " + message);
}
