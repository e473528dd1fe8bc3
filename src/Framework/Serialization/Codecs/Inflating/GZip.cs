/*
 * Parses what surrounds the compressed blocks of a gzip member, as a resumable state machine.
 * Inflater calls ReadGzipHeader until it returns true, decodes the blocks, then calls
 * ReadGzipFooter in the same way, and compares Crc32 and StreamSize with its own totals once the
 * output is delivered. Progress lives in the fields of this mutable struct, so calls must go to
 * the same instance, not to a copy. Its default value is the start of a new member.
 */
namespace Quelt.Framework.Serialization.Codecs.Inflating;

/// <summary>Reads the header and trailer of a gzip member (RFC 1952), resuming wherever the input ran out.</summary>
internal struct GZip
{
    public const byte Id1 = 0x1F;
    public const byte Id2 = 0x8B;
    public const byte DeflateMethod = 8;

    private const int CrcFlag = 2;
    private const int ExtraFieldsFlag = 4;
    private const int FileNameFlag = 8;
    private const int CommentFlag = 16;

    private GZIPHeaderState state;
    private int flags;
    private int extraBytesLeft;
    /// <summary>
    /// Set once the CRC is consumed, so that a call resumed for the size does not take the next
    /// four bytes for the CRC again.
    /// </summary>
    private bool hasCrc32;

    public uint Crc32 { readonly get; private set; }

    public uint StreamSize { readonly get; private set; }

    /// <returns>False when more input is needed.</returns>
    public bool ReadGzipHeader(ref InflaterInput input)
    {
        // The state advances only past a completed field, so after a false return the next call
        // retries the same one. The order of the enum is thus the order of reading.
        for (; state != GZIPHeaderState.Done; state++)
        {
            if (!ReadHeaderField(ref input))
                return false;
        }
        return true;
    }

    /// <returns>False when more input is needed.</returns>
    public bool ReadGzipFooter(ref InflaterInput input)
    {
        input.SkipToByteBoundary();
        if (!hasCrc32)
        {
            if (!input.TryGetBits(32, out var crc32))
                return false;
            (Crc32, hasCrc32) = ((uint)crc32, true);
        }

        // The 32 bits arrive as a signed int; the cast restores sizes from 2^31 up, such as -1 to
        // 0xFFFFFFFF.
        if (!input.TryGetBits(32, out var size))
            return false;
        StreamSize = (uint)size;
        return true;
    }

    /// <summary>
    /// Too little input gives false, a wrong value throws. Multi-byte values come low byte first,
    /// so the two ID bytes are expected as 0x8B1F.
    /// </summary>
    private static bool Expect(ref InflaterInput input, int bitCount, int expected, string error) =>
        input.TryGetBits(bitCount, out var value) && (value == expected ? true : throw new GZipException(error));

    private static bool SkipText(ref InflaterInput input)
    {
        while (input.TryGetBits(8, out var character))
        {
            if (character == 0)
                return true;
        }
        return false;
    }

    /// <summary>
    /// An optional field whose flag is clear counts as read without touching the input. With no
    /// extra field, extraBytesLeft stays 0 and its data step succeeds at once.
    /// </summary>
    private bool ReadHeaderField(ref InflaterInput input) =>
        state switch
        {
            GZIPHeaderState.ReadingID => Expect(ref input, 16, Id1 | (Id2 << 8), "CorruptedGZipHeader"),
            GZIPHeaderState.ReadingCM => Expect(ref input, 8, DeflateMethod, "UnknownCompressionMode"),
            GZIPHeaderState.ReadingFLG => input.TryGetBits(8, out flags),
            GZIPHeaderState.ReadingMMTime => input.TryGetBits(32, out _),
            GZIPHeaderState.ReadingXFLAndOS => input.TryGetBits(16, out _),
            GZIPHeaderState.ReadingXLen => Lacks(ExtraFieldsFlag) || input.TryGetBits(16, out extraBytesLeft),
            GZIPHeaderState.ReadingXLenData => SkipExtraFields(ref input),
            GZIPHeaderState.ReadingFileName => Lacks(FileNameFlag) || SkipText(ref input),
            GZIPHeaderState.ReadingComment => Lacks(CommentFlag) || SkipText(ref input),
            GZIPHeaderState.ReadingCRC16 => Lacks(CrcFlag) || input.TryGetBits(16, out _),
            _ => throw new GZipException("UnknownState"),
        };

    private readonly bool Lacks(int flag) => (flags & flag) == 0;

    private bool SkipExtraFields(ref InflaterInput input)
    {
        while (extraBytesLeft > 0 && input.TryGetBits(8, out _))
            extraBytesLeft--;
        return extraBytesLeft == 0;
    }
}
