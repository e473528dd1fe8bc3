using System.Buffers;
using System.IO.Pipelines;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Connections;

namespace RuzaServer.Transport;

/// <summary>
/// A framed connection's input read as a stream, for the bodies of its requests. A cut, by the client's reset or the
/// gate's abort, ends the stream as a close does: told here once, where each await that it passed through on the way up
/// would throw it again, and a request cut short is then read as one whose sender has gone.
/// </summary>
internal sealed class ConnectionInputStream(PipeReader pipe) : Stream
{
    /// <summary>Whether a read of the connection's input failed because the connection was cut under it.</summary>
    public static bool IsCut(Exception error) => error is ConnectionAbortedException or ConnectionResetException;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>Waits without allocating, where a stream over the pipe allocates each time that it waits.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        if (buffer.IsEmpty)
            return 0;
        while (true)
        {
            ReadResult read;
            try
            {
                read = await pipe.ReadAsync(cancellationToken);
            }
            catch (Exception error) when (IsCut(error))
            {
                return 0;
            }
            var held = read.Buffer;
            if (!held.IsEmpty)
            {
                var count = (int)Math.Min(held.Length, buffer.Length);
                held.Slice(0, count).CopyTo(buffer.Span);
                pipe.AdvanceTo(held.GetPosition(count));
                return count;
            }
            pipe.AdvanceTo(held.Start, held.End);
            if (read.IsCompleted || read.IsCanceled)
                return 0;
        }
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override void Flush() { }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
