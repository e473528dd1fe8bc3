using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Quelt.Framework.Serialization.Codecs.Inflating;

/// <summary>The decoder's bit reader, lowest bit first. A struct, so that the inner loop can keep a copy in registers.</summary>
internal struct InflaterInput
{
    /// <summary>What a refill guarantees while input lasts: more than the longest match needs.</summary>
    private const int RefilledBits = 56;

    private byte[] buffer;
    private int start;
    private int end;

    /// <summary>The pending bits. Those above <see cref="AvailableBits"/> are not to be relied on.</summary>
    public ulong Bits { readonly get; private set; }

    public int AvailableBits { readonly get; private set; }

    public readonly bool NeedsInput => start == end;

    public readonly int UnreadBytes => end - start + AvailableBits / 8;

    /// <summary>The bytes are not copied. Bits still pending stay in front of them.</summary>
    public void SetInput(byte[] bytes, int offset, int length) =>
        (buffer, start, end) = (bytes, offset, offset + length);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Refill()
    {
        if (end - start >= sizeof(ulong))
        {
            // The byte that only partly fits is not counted; the next refill puts the same bits there again.
            Bits |= BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(start, sizeof(ulong))) << AvailableBits;
            start += (63 - AvailableBits) >> 3;
            AvailableBits |= RefilledBits;
            return;
        }

        for (; AvailableBits < RefilledBits && start < end; AvailableBits += 8)
            Bits |= (ulong)buffer[start++] << AvailableBits;
    }

    /// <summary>Reads up to 32 bits, or nothing when there are not that many yet.</summary>
    public bool TryGetBits(int count, out int value)
    {
        Refill();
        value = PeekBits(0, count);
        return TrySkipBits(count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int PeekBits(int offset, int count) => (int)((Bits >> offset) & ((1UL << count) - 1));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TrySkipBits(int count)
    {
        if (count > AvailableBits)
            return false;
        Bits >>= count;
        AvailableBits -= count;
        return true;
    }

    public void SkipToByteBoundary() => TrySkipBits(AvailableBits % 8);

    /// <summary>Delivers whole bytes; the reader must be at a byte boundary.</summary>
    /// <returns>How many there were.</returns>
    public int CopyTo(Span<byte> output)
    {
        var pending = Math.Min(output.Length, AvailableBits / 8);
        for (var i = 0; i < pending; i++)
        {
            output[i] = (byte)Bits;
            TrySkipBits(8);
        }

        var direct = Math.Min(output.Length - pending, end - start);
        if (direct > 0)
        {
            Bits = 0;
            buffer.AsSpan(start, direct).CopyTo(output[pending..]);
            start += direct;
        }
        return pending + direct;
    }
}
