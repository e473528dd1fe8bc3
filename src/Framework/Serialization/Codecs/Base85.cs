using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Bytes as text in the alphabet of RFC 1924: five characters for every four bytes, without padding.</summary>
public static class Base85
{
    private const string Alphabet =
        "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz!#$%&()*+-;<=>?@^_`{|}~";
    private const int GroupBytes = 4;
    private const int GroupChars = 5;

    private static ReadOnlySpan<uint> PowersOf85 => [85 * 85 * 85 * 85, 85 * 85 * 85, 85 * 85, 85, 1];

    [return: NotNullIfNotNull(nameof(input))]
    public static string? Encode(byte[]? input)
    {
        if (input is null)
            return null;

        using var text = TextBuilder.GetFactory();
        foreach (var group in input.Chunk(GroupBytes))
        {
            var padding = GroupBytes - group.Length;
            EncodeValue(text, group.Aggregate(0u, (value, b) => (value << 8) | b) << (8 * padding), padding);
        }
        return text.ToString();
    }

    /// <exception cref="FormatException">The text is damaged or cut short.</exception>
    public static void Decode(string? encoded, BinaryStream? output)
    {
        if (encoded is null || output is null)
            return;

        foreach (var group in encoded.Chunk(GroupChars))
        {
            if (group.Length == 1)
                throw new FormatException("The final Ascii85 block must contain more than one character.");
            var value = new string(group)
                .PadRight(GroupChars, Alphabet[^1])
                .Aggregate(0L, (sum, c) => sum * 85 + DigitOf(c));
            if (value > uint.MaxValue)
                throw new FormatException("A Base85 group does not fit in four bytes.");
            DecodeValue(output, (uint)value, GroupChars - group.Length);
        }
    }

    public static void EncodeValue(TextBuilder sb, uint value, int paddingBytes)
    {
        foreach (var power in PowersOf85[..^paddingBytes])
            sb.Append(Alphabet[(int)(value / power % 85)]);
    }

    public static void DecodeValue(BinaryStream stream, uint value, int paddingChars)
    {
        for (var place = GroupBytes - 1; place >= paddingChars; place--)
            stream.WriteByte((byte)(value >> (8 * place)));
    }

    private static int DigitOf(char c) =>
        Alphabet.IndexOf(c) is >= 0 and var digit
            ? digit
            : throw new FormatException($"'{c}' is not a Base85 character.");
}
