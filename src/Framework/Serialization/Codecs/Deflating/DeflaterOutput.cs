using System.Buffers.Binary;
using Quelt.Framework.Serialization.Codecs.Inflating;

namespace Quelt.Framework.Serialization.Codecs.Deflating;

/// <summary>The encoder's bit writer. Bits that do not fill a byte are carried over to the next buffer.</summary>
internal sealed class DeflaterOutput
{
    private const int LongestItemBytes = 16;

    private byte[] buffer = [];
    private uint bitBuf;
    private int bitCount;

    public int BytesWritten { get; private set; }

    // No flags and no time stamp; 4 says "fastest algorithm".
    private static ReadOnlySpan<byte> GzipHeader => [GZip.Id1, GZip.Id2, GZip.DeflateMethod, 0, 0, 0, 0, 0, 4, 0];

    public bool SafeToWriteTo() => buffer.Length - BytesWritten > LongestItemBytes;

    public void UpdateBuffer(byte[] output)
    {
        buffer = output;
        BytesWritten = 0;
    }

    public void WriteGzipHeader()
    {
        GzipHeader.CopyTo(buffer.AsSpan(BytesWritten));
        BytesWritten += GzipHeader.Length;
    }

    public void WritePreamble()
    {
        foreach (var code in DeflaterStatics.BlockHeader)
            Write(code);
    }

    public void WriteChar(byte symbol) => Write(DeflaterStatics.LiteralCodes[symbol]);

    /// <param name="position">The distance less one.</param>
    public void WriteMatch(int length, int position)
    {
        Write(DeflaterStatics.MatchLengthCodes[length]);
        var slot = DeflateFormat.GetDistanceSlot(position);
        Write(
            DeflaterStatics
                .DistanceCodes[slot]
                .Then(position + 1 - DeflateFormat.DistanceBase[slot], DeflateFormat.ExtraDistanceBits[slot])
        );
    }

    /// <summary>Ends the block and pads it to a whole byte.</summary>
    public void WriteEndOfBlock()
    {
        Write(DeflaterStatics.LiteralCodes[DeflateFormat.EndOfBlock]);
        Write(new BitString(0, -bitCount & 7));
    }

    public void WriteGzipFooter(uint crc32, uint size)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(BytesWritten), crc32);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(BytesWritten + sizeof(uint)), size);
        BytesWritten += 2 * sizeof(uint);
    }

    public void Reset() => (bitBuf, bitCount) = (0, 0);

    private void Write(BitString code)
    {
        bitBuf |= (uint)code.Bits << bitCount;
        for (bitCount += code.Count; bitCount >= 8; bitCount -= 8)
        {
            buffer[BytesWritten++] = (byte)bitBuf;
            bitBuf >>= 8;
        }
    }
}
