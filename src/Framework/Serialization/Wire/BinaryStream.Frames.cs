using System.Buffers.Binary;

namespace Quelt.Framework.Serialization.Wire;

// The TCP frame header: a 24-bit little-endian value, as a rule the payload's length, then the opcode.
public sealed partial class BinaryStream
{
    public const int FrameHeaderSize = 4;
    public const int MaxFrameValue = 0xFFFFFF;

    /// <summary>Writes the frame header over the first four bytes of the content.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The payload is too long for a frame.</exception>
    public void WriteHeader(int value, OpCodes opCode, bool seekToBegin = false) =>
        WriteWSHeader(value, opCode, 0, seekToBegin);

    /// <summary>Writes the frame header behind <paramref name="wsHeadersLength"/> bytes of an outer protocol.</summary>
    public void WriteWSHeader(int value, OpCodes opCode, int wsHeadersLength, bool seekToBegin = false)
    {
        // A pong has no payload: it carries the low bits of an event id.
        if (opCode != OpCodes.Pong && value is < 0 or > MaxFrameValue)
            throw new ArgumentOutOfRangeException(nameof(value), value, "The payload does not fit in a frame.");

        Position32 = wsHeadersLength;
        Write((value & MaxFrameValue) | ((int)opCode << 24));
        if (seekToBegin)
            SeekToBegin();
    }

    /// <summary>Describes the content as a frame, on one line.</summary>
    public string ToMessageString()
    {
        if (Length32 < FrameHeaderSize)
            return ToString();
        var value = BinaryPrimitives.ReadInt32LittleEndian(Content) & MaxFrameValue;
        return $"[{value}][{(OpCodes)Content[3]}]{Convert.ToBase64String(Content[FrameHeaderSize..])}";
    }
}
