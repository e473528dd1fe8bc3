namespace Quelt.Framework.Serialization.Codecs.Deflating;

/// <summary>Turns bytes into a single DEFLATE block with one ready-made pair of codes, trading ratio for speed.</summary>
internal sealed class Deflater(bool usingGzip)
{
    private readonly DeflaterWindow window = new();
    private readonly DeflaterOutput output = new();
    private bool started;
    private uint crc32;
    private uint inputSize;

    /// <summary>Whether everything taken so far has been encoded.</summary>
    public bool NeedsInput() => window.BytesAvailable == 0;

    /// <summary>Takes as much of the input as the window has room for.</summary>
    /// <returns>The number of bytes taken.</returns>
    public int SetInput(ReadOnlySpan<byte> input)
    {
        var taken = input[..Math.Min(input.Length, window.FreeWindowSpace)];
        window.Append(taken);
        if (usingGzip)
        {
            if (uint.MaxValue - inputSize < taken.Length)
                throw new GZipException("StreamSizeOverflow");
            inputSize += (uint)taken.Length;
            crc32 = DecodeHelper.UpdateCrc32(crc32, taken);
        }
        return taken.Length;
    }

    /// <summary>Encodes until the input is used up or the buffer is nearly full.</summary>
    /// <returns>The number of bytes written.</returns>
    public int GetCompressedOutput(byte[] outputBuffer)
    {
        output.UpdateBuffer(outputBuffer);
        if (!started)
        {
            started = true;
            if (usingGzip)
                output.WriteGzipHeader();
            output.WritePreamble();
        }

        while (!NeedsInput() && output.SafeToWriteTo())
        {
            var match = window.GetNextSymbolOrMatch();
            if (match.State != MatchState.HasMatch)
                output.WriteChar(match.Symbol);
            if (match.State != MatchState.HasSymbol)
                output.WriteMatch(match.Length, match.Position);
        }
        return output.BytesWritten;
    }

    /// <summary>Writes the end of the stream, or nothing when there never was any input.</summary>
    /// <returns>The number of bytes written.</returns>
    public int Finish(byte[] outputBuffer)
    {
        output.UpdateBuffer(outputBuffer);
        if (started)
        {
            output.WriteEndOfBlock();
            if (usingGzip)
                output.WriteGzipFooter(crc32, inputSize);
        }
        return output.BytesWritten;
    }

    public void Reset()
    {
        started = false;
        crc32 = inputSize = 0;
        window.Reset();
        output.Reset();
    }
}
