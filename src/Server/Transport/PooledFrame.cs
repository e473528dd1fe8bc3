using System.Buffers;

namespace RuzaServer.Transport;

/// <summary>
/// Bytes written into an array of the shared pool, which grows by renting a larger one and goes back to the pool once
/// disposed: a frame to send until it has been copied to its socket, or a request as it is read until its answer is
/// made. Each push, each answer and each request otherwise left an array of its own, and one more for every copy on the
/// way, to the collector.
/// </summary>
/// <param name="mostPooled">
/// The largest array taken from the pool; a larger one is made at the size needed and left to the collector. The pool
/// keeps what is given back, some thirty arrays of each size for each processor, and a flood of large requests held open
/// would leave it holding as many.
/// </param>
internal sealed class PooledFrame(int capacity, int mostPooled = int.MaxValue) : Stream
{
    private byte[] buffer = capacity <= mostPooled ? ArrayPool<byte>.Shared.Rent(capacity) : new byte[capacity];
    private bool isRented = capacity <= mostPooled;
    private int length;

    /// <summary>What has been written. Valid until disposed.</summary>
    public ReadOnlyMemory<byte> Written => buffer.AsMemory(0, length);

    /// <summary>The bytes already written, to fill in a header left for once the rest is known.</summary>
    public Span<byte> WrittenSpan => buffer.AsSpan(0, length);

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => length;

    /// <summary>What may be written before it grows.</summary>
    public int Capacity => buffer.Length;

    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    /// <summary>Room for exactly <paramref name="count"/> bytes after those written, to be filled and then <see cref="Advance"/>d over.</summary>
    public Memory<byte> Free(int count)
    {
        if (length + count > buffer.Length)
            Grow(length + count);
        return buffer.AsMemory(length, count);
    }

    public void Advance(int count)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, buffer.Length - length);
        length += count;
    }

    public override void Write(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Free(bytes.Length).Span);
        length += bytes.Length;
    }

    public override void Write(byte[] bytes, int offset, int count) => Write(bytes.AsSpan(offset, count));

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush() { }

    public override int Read(byte[] bytes, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (Interlocked.Exchange(ref buffer, []) is { Length: > 0 } held && isRented)
            ArrayPool<byte>.Shared.Return(held);
        length = 0;
        base.Dispose(disposing);
    }

    /// <summary>Doubles within the pool, whose sizes are powers of two; past its largest, to just what is needed, as a caller grows in steps of its own.</summary>
    private void Grow(int needed)
    {
        var size = Math.Max(needed, buffer.Length * 2);
        var (larger, isLargerRented) =
            size <= mostPooled ? (ArrayPool<byte>.Shared.Rent(size), true) : (new byte[needed], false);
        buffer.AsSpan(0, length).CopyTo(larger);
        if (isRented)
            ArrayPool<byte>.Shared.Return(buffer);
        (buffer, isRented) = (larger, isLargerRented);
    }
}
