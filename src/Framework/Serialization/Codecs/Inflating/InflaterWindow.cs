using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quelt.Framework.Serialization.Codecs.Inflating;

/// <summary>The decoder's output: bytes not yet delivered, behind the 32 KiB of history that matches refer to.</summary>
/// <remarks>Not a ring: sliding now and then costs less than a test for wrapping in every match.</remarks>
internal struct InflaterWindow()
{
    private const int Size = 2 * DeflateFormat.MaxDistance;
    private const int CopyStride = 16;

    // Behind the nominal size: room for one more match, copied in whole strides.
    private readonly byte[] window = new byte[Size + DeflateFormat.MaxMatch + CopyStride];
    private int delivered;
    private int end;

    public readonly int AvailableBytes => end - delivered;

    public readonly bool IsFull => end >= Size;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(byte value) => window[end++] = value;

    /// <summary>Repeats earlier bytes. A distance shorter than the length repeats the pattern.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteLengthDistance(int length, int distance)
    {
        if (distance > end)
            throw new GZipException("InvalidDistance");

        var bytes = window;
        var to = end;
        end += length;
        if (distance >= CopyStride)
        {
            for (; to < end; to += CopyStride)
                Vector128.Create(bytes, to - distance).CopyTo(bytes, to);
        }
        else
        {
            for (; to < end; to++)
                bytes[to] = bytes[to - distance];
        }
    }

    /// <returns>How many bytes there were both room and input for.</returns>
    public int CopyFrom(ref InflaterInput input, int length)
    {
        var copied = input.CopyTo(window.AsSpan(end, Math.Min(length, Size - end)));
        end += copied;
        return copied;
    }

    /// <summary>Delivers the oldest bytes. Once all are delivered the window is no longer full.</summary>
    public int CopyTo(Span<byte> output)
    {
        var count = Math.Min(output.Length, AvailableBytes);
        window.AsSpan(delivered, count).CopyTo(output);
        delivered += count;
        if (delivered == end && IsFull)
        {
            window.AsSpan(end - DeflateFormat.MaxDistance, DeflateFormat.MaxDistance).CopyTo(window);
            delivered = end = DeflateFormat.MaxDistance;
        }
        return count;
    }

    public void Reset() => delivered = end = 0;
}
