using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Codecs.Inflating;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Reads one DEFLATE stream: call Decompress once, then Dispose.</summary>
public class DeflateDecoder(bool doGZip) : Poolable
{
    /// <summary>In bytes. A few kilobytes from a peer can unfold a thousandfold, so the output has a limit.</summary>
    public const int MaxOutputLength = 64 * 1024 * 1024;

    private readonly byte[] inputChunk = new byte[4096];
    private readonly byte[] outputChunk = new byte[16_384];
    private readonly Inflater inflater = new(doGZip);

    public DeflateDecoder()
        : this(false) { }

    public override int Capacity
    {
        get => 0;
        set => throw ExceptionUtil.CreateNotSupported(this);
    }

    /// <summary>Decompresses from the input's position to the output's position, and leaves the input just behind the stream.</summary>
    /// <returns>The length of the output's whole content.</returns>
    /// <exception cref="GZipException">The data is damaged, cut short or too large.</exception>
    public int Decompress(BinaryStream input, BinaryStream output)
    {
        // The encoder writes nothing at all for nothing.
        if (input.Remaining == 0)
            return output.Length32;

        var total = 0;
        while (!inflater.Finished())
        {
            var count = inflater.Inflate(outputChunk);
            total += count;
            if (total > MaxOutputLength)
                throw new GZipException("StreamSizeOverflow");
            output.Write(outputChunk, 0, count);

            if (count < outputChunk.Length && !inflater.Finished())
            {
                if (input.Remaining == 0)
                    throw new GZipException("UnexpectedEndOfStream");
                inflater.SetInput(inputChunk, 0, input.Read(inputChunk));
            }
        }
        input.Position32 -= inflater.UnreadBytes;
        return output.Length32;
    }

    /// <inheritdoc cref="Decompress(BinaryStream, BinaryStream)"/>
    public int Decompress(byte[] input, BinaryStream output) => Decompress(new BinaryStream(input), output);

    public override void Dispose()
    {
        if (Mode != PoolableMode.None)
            base.Dispose();
    }

    public override void Reset() => inflater.Reset();
}
