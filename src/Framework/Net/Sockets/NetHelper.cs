using System.Buffers.Binary;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Sockets;

/// <summary>The header of a TCP frame: an unsigned 24-bit little-endian value, then the operation code.</summary>
public static class NetHelper
{
    public const int HeaderLength = 4;
    public const int MaxPayloadLength = 10_240_000;
    public const int MaxValue = 0xFF_FFFF;

    public static int ParseHeader(ReadOnlySpan<byte> bytes, out OpCodes oc)
    {
        oc = (OpCodes)bytes[3];
        return BinaryPrimitives.ReadInt32LittleEndian(bytes) & MaxValue;
    }

    public static int ParseHeader(ReadOnlySpan<byte> bytes, int offset, out OpCodes oc) =>
        ParseHeader(bytes[offset..], out oc);

    /// <summary>Keeps only the low 24 bits of <paramref name="value"/>.</summary>
    public static void WriteHeader(Span<byte> bytes, OpCodes oc, int value) =>
        BinaryPrimitives.WriteInt32LittleEndian(bytes, (value & MaxValue) | ((int)oc << 24));
}
