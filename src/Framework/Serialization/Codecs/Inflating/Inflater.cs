namespace Quelt.Framework.Serialization.Codecs.Inflating;

/// <summary>Decodes a DEFLATE stream or a gzip member, taking its input in pieces of any size.</summary>
/// <remarks>After a <see cref="GZipException"/> it has to be reset.</remarks>
public sealed partial class Inflater
{
    private readonly bool usingGzip;
    private InflaterInput input;
    private InflaterWindow output = new();
    private GZip gzip;
    private InflaterState state;
    private bool isFinalBlock;
    private int storedBytesLeft;
    private HuffmanTree literalLengthTree = HuffmanTree.StaticLiteralLengthTree;
    private HuffmanTree distanceTree = HuffmanTree.StaticDistanceTree;

    // Of the bytes delivered so far; the size counts modulo 2^32, as the gzip trailer does.
    private uint crc32;
    private uint streamSize;

    public Inflater(bool doGZip)
    {
        usingGzip = doGZip;
        Reset();
    }

    public int AvailableOutput => output.AvailableBytes;

    /// <summary>Input that was handed over and not needed so far. Once finished, it is what follows the stream.</summary>
    public int UnreadBytes => input.UnreadBytes;

    public bool NeedsInput() => input.NeedsInput;

    /// <summary>Whether the stream has ended and all of it has been delivered and checked.</summary>
    public bool Finished() => state == InflaterState.Done && AvailableOutput == 0;

    /// <summary>The bytes are not copied, and replace any that are still unread.</summary>
    public void SetInput(byte[] inputBytes, int offset, int length) => input.SetInput(inputBytes, offset, length);

    /// <returns>The number of bytes delivered: fewer than asked for only when finished or in need of input.</returns>
    /// <exception cref="GZipException">The data is damaged.</exception>
    public int Inflate(Span<byte> bytes)
    {
        var count = output.CopyTo(bytes);
        for (var hasInput = true; hasInput && count < bytes.Length && state != InflaterState.Done; )
        {
            hasInput = Decode();
            count += output.CopyTo(bytes[count..]);
        }

        if (usingGzip)
            Verify(bytes[..count]);
        return count;
    }

    public void Reset()
    {
        input = default;
        gzip = default;
        output.Reset();
        crc32 = streamSize = 0;
        state = usingGzip ? InflaterState.ReadingGZIPHeader : InflaterState.ReadingBlockHeader;
    }

    private void Verify(ReadOnlySpan<byte> delivered)
    {
        crc32 = DecodeHelper.UpdateCrc32(crc32, delivered);
        streamSize += (uint)delivered.Length;
        if (!Finished())
            return;
        if (crc32 != gzip.Crc32)
            throw new GZipException("InvalidCRC");
        if (streamSize != gzip.StreamSize)
            throw new GZipException("InvalidStreamSize");
    }

    /// <returns>False when more input is needed. So do all the steps.</returns>
    private bool Decode() =>
        state switch
        {
            InflaterState.ReadingGZIPHeader => gzip.ReadGzipHeader(ref input)
                && Enter(InflaterState.ReadingBlockHeader),
            InflaterState.ReadingBlockHeader => ReadBlockHeader(),
            InflaterState.ReadingUncompressedLength => ReadUncompressedLength(),
            InflaterState.DecodingUncompressed => DecodeUncompressedBlock(),
            InflaterState.ReadingCodeCounts => ReadCodeCounts(),
            InflaterState.ReadingCodeLengthCodes => ReadCodeLengthCodes(),
            InflaterState.ReadingTreeCodes => ReadTreeCodes(),
            InflaterState.DecodeTop => DecodeBlock(),
            InflaterState.ReadingGZIPFooter => gzip.ReadGzipFooter(ref input) && Enter(InflaterState.Done),
            _ => throw new GZipException("UnknownState"),
        };

    private bool Enter(InflaterState next)
    {
        state = next;
        return true;
    }

    private bool EndBlock()
    {
        if (!isFinalBlock)
            return Enter(InflaterState.ReadingBlockHeader);
        return Enter(usingGzip ? InflaterState.ReadingGZIPFooter : InflaterState.Done);
    }

    private bool ReadBlockHeader()
    {
        if (!input.TryGetBits(3, out var header))
            return false;

        isFinalBlock = (header & 1) != 0;
        return (BlockType)(header >> 1) switch
        {
            BlockType.Uncompressed => Enter(InflaterState.ReadingUncompressedLength),
            BlockType.Static => BeginSymbols(HuffmanTree.StaticLiteralLengthTree, HuffmanTree.StaticDistanceTree),
            BlockType.Dynamic => Enter(InflaterState.ReadingCodeCounts),
            _ => throw new GZipException("UnknownBlockType"),
        };
    }

    private bool ReadUncompressedLength()
    {
        input.SkipToByteBoundary();
        if (!input.TryGetBits(32, out var lengthAndComplement))
            return false;

        storedBytesLeft = (ushort)lengthAndComplement;
        if (storedBytesLeft != ~lengthAndComplement >>> 16)
            throw new GZipException("InvalidBlockLength");
        return Enter(InflaterState.DecodingUncompressed);
    }

    private bool DecodeUncompressedBlock()
    {
        storedBytesLeft -= output.CopyFrom(ref input, storedBytesLeft);
        return storedBytesLeft == 0 ? EndBlock() : output.IsFull;
    }

    private bool BeginSymbols(HuffmanTree literals, HuffmanTree distances)
    {
        (literalLengthTree, distanceTree) = (literals, distances);
        return Enter(InflaterState.DecodeTop);
    }

    private bool DecodeBlock()
    {
        // Local copies, which the compiler keeps in registers.
        var (bits, window) = (input, output);
        var (literals, distances) = (literalLengthTree, distanceTree);
        while (!window.IsFull)
        {
            bits.Refill();
            var symbol = literals.GetNextSymbol(bits.Bits, out var used);
            if (used > bits.AvailableBits)
                break;

            if (symbol <= DeflateFormat.EndOfBlock)
            {
                bits.TrySkipBits(used);
                if (symbol == DeflateFormat.EndOfBlock)
                {
                    (input, output) = (bits, window);
                    return EndBlock();
                }
                window.Write((byte)symbol);
                continue;
            }

            var slot = symbol - DeflateFormat.FirstLengthCode;
            if ((uint)slot >= (uint)DeflateFormat.LengthBase.Length)
                throw new GZipException("InvalidHuffmanData");
            var length = DeflateFormat.LengthBase[slot] + bits.PeekBits(used, DeflateFormat.ExtraLengthBits[slot]);
            used += DeflateFormat.ExtraLengthBits[slot];

            slot = distances.GetNextSymbol(bits.Bits >> used, out var distanceBits);
            used += distanceBits;
            if (used > bits.AvailableBits)
                break;
            if ((uint)slot >= (uint)DeflateFormat.DistanceBase.Length)
                throw new GZipException("InvalidHuffmanData");
            var distance =
                DeflateFormat.DistanceBase[slot] + bits.PeekBits(used, DeflateFormat.ExtraDistanceBits[slot]);

            // A match is taken whole or not at all.
            if (!bits.TrySkipBits(used + DeflateFormat.ExtraDistanceBits[slot]))
                break;
            window.WriteLengthDistance(length, distance);
        }

        (input, output) = (bits, window);
        return output.IsFull;
    }
}
