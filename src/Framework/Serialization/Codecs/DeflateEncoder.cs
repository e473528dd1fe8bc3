using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Codecs.Deflating;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Writes one DEFLATE stream: call Compress, then Dispose, which writes the stream's end.</summary>
public class DeflateEncoder(bool doGZip) : Poolable
{
    private readonly byte[] buffer = new byte[4096];
    private readonly Deflater deflater = new(doGZip);
    private Stream? stream;

    public DeflateEncoder()
        : this(false) { }

    public override int Capacity
    {
        get => 0;
        set => throw ExceptionUtil.CreateNotSupported(this);
    }

    public void Compress(byte[] array, int offset, int count, Stream output)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (array.Length - offset < count)
            throw new ArgumentException("InvalidArgumentOffsetCount");
        InternalWrite(array.AsSpan(offset, count), output);
    }

    /// <summary>Compresses the input's unread bytes, without moving its position.</summary>
    public void Compress(BinaryStream input, Stream output)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(input.Position32, input.Length32);
        InternalWrite(input.Unread, output);
    }

    public override void Dispose()
    {
        try
        {
            stream?.Write(buffer, 0, deflater.Finish(buffer));
        }
        finally
        {
            stream = null;
            if (Mode != PoolableMode.None)
                base.Dispose();
        }
    }

    public override void Reset()
    {
        stream = null;
        deflater.Reset();
    }

    private void InternalWrite(ReadOnlySpan<byte> input, Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!output.CanWrite)
            throw new ArgumentException("NotWriteableStream");

        stream = output;
        while (!input.IsEmpty || !deflater.NeedsInput())
        {
            input = input[deflater.SetInput(input)..];
            output.Write(buffer, 0, deflater.GetCompressedOutput(buffer));
        }
    }
}
