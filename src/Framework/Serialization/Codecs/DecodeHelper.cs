using System.Buffers.Binary;

namespace Quelt.Framework.Serialization.Codecs;

/// <summary>CRC-32 and canonical Huffman codes, for both directions.</summary>
internal static class DecodeHelper
{
    private const uint CrcPolynomial = 0xEDB88320;
    private const int CrcStride = sizeof(ulong);

    // Row n holds the CRC of each byte followed by n zero bytes, so eight bytes can be taken at a time.
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Continues the CRC-32 of IEEE 802.3. A fresh one starts from 0.</summary>
    public static uint UpdateCrc32(uint crc32, ReadOnlySpan<byte> bytes)
    {
        var table = CrcTable;
        var crc = ~crc32;
        for (; bytes.Length >= CrcStride; bytes = bytes[CrcStride..])
        {
            var low = BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ crc;
            // The upper half does not depend on the running CRC, so the processor can work ahead on it.
            var high = table[0x300 + bytes[4]] ^ table[0x200 + bytes[5]] ^ table[0x100 + bytes[6]] ^ table[bytes[7]];
            crc =
                high
                ^ table[0x700 + (byte)low]
                ^ table[0x600 + (byte)(low >> 8)]
                ^ (table[0x500 + (byte)(low >> 16)] ^ table[0x400 + (low >> 24)]);
        }
        foreach (var b in bytes)
            crc = table[(byte)(crc ^ b)] ^ (crc >> 8);
        return ~crc;
    }

    /// <summary>Reverses the low <paramref name="length"/> bits, of at most 16.</summary>
    public static int BitReverse(int code, int length)
    {
        code = ((code & 0x5555) << 1) | ((code >> 1) & 0x5555);
        code = ((code & 0x3333) << 2) | ((code >> 2) & 0x3333);
        code = ((code & 0x0F0F) << 4) | ((code >> 4) & 0x0F0F);
        return BinaryPrimitives.ReverseEndianness((ushort)code) >> (16 - length);
    }

    /// <summary>Gives each symbol its canonical code (RFC 1951, 3.2.2), reversed as it travels: first bit lowest.</summary>
    /// <exception cref="GZipException">There are more codes than these lengths have room for.</exception>
    public static void CalculateHuffmanCode(ReadOnlySpan<byte> lengths, Span<ushort> codes)
    {
        Span<int> next = stackalloc int[DeflateFormat.MaxCodeBits + 1];
        foreach (var length in lengths)
            next[length]++;

        for (int length = 1, first = 0; length <= DeflateFormat.MaxCodeBits; length++)
        {
            var end = first + next[length];
            if (end > 1 << length)
                throw new GZipException("InvalidHuffmanData");
            next[length] = first;
            first = end << 1;
        }

        for (var symbol = 0; symbol < lengths.Length; symbol++)
            codes[symbol] = (ushort)BitReverse(next[lengths[symbol]]++, lengths[symbol]);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[CrcStride * 256];
        for (var i = 0; i < table.Length; i++)
        {
            var crc = i < 256 ? (uint)i : table[i - 256];
            for (var bit = 0; bit < 8; bit++)
                crc = (crc >> 1) ^ ((crc & 1) * CrcPolynomial);
            table[i] = crc;
        }
        return table;
    }
}
