using System.Buffers;
using System.IO.Pipelines;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;

namespace RuzaServer.Transport;

/// <summary>
/// A framed connection's input, or an HTTP request's body, read as a stream for the bodies of its requests. A
/// cut, by the client's close or reset or the gate's abort, ends the stream as a close does: told here once, where each
/// await that it passed through on the way up would throw it again, and a request cut short is then read as one whose
/// sender has gone.
/// </summary>
internal sealed class ConnectionInputStream : Stream
{
    private readonly PipeReader pipe;

    // Null for a connection's input, which is read with the call's cancellation.
    private readonly Func<Exception, bool>? isCutBody;
    private readonly Action<int>? heard;

    /// <param name="pipe">The connection's input, which a cancellation of the read ends too.</param>
    /// <param name="heard">
    /// Told the bytes of each read that brings some, as the client is not silent while a body comes.
    /// </param>
    public ConnectionInputStream(PipeReader pipe, Action<int>? heard = null)
        : this(pipe, isCutBody: null) => this.heard = heard;

    private ConnectionInputStream(PipeReader pipe, Func<Exception, bool>? isCutBody) =>
        (this.pipe, this.isCutBody) = (pipe, isCutBody);

    /// <summary>
    /// The body of an HTTP request. The web server tells a body that its client cut short only by throwing, at the read
    /// that meets the end, and sooner, before that read, once the request's cancellation has come with the close: so
    /// the body is read without one, as every end of its connection, the client's, the gate's or the server's as it
    /// stops, ends the read too.
    /// </summary>
    /// <param name="isClosedUnder">
    /// Whether the connection has ended under the request, asked of a body in chunks: its end is refused as a chunk's
    /// size that cannot be read is, and only a body that stops with its connection is one cut short.
    /// </param>
    public static ConnectionInputStream OfBody(HttpRequest request, Func<bool> isClosedUnder) =>
        new(
            request.BodyReader,
            request.ContentLength is null ? error => IsRefusedFraming(error) && isClosedUnder() : IsRefusedFraming
        );

    /// <summary>Whether a read of the connection's input failed because the connection was cut under it.</summary>
    public static bool IsCut(Exception error) => error is ConnectionAbortedException or ConnectionResetException;

    /// <summary>
    /// The stream ended at a cut, not at the end of its input: a body in chunks read to its end so is one cut short,
    /// where its reader would take the bytes before the cut for the whole body.
    /// </summary>
    public bool WasCut { get; private set; }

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
        if (buffer.IsEmpty || WasCut)
            return 0;
        while (true)
        {
            ReadResult read;
            try
            {
                read = await pipe.ReadAsync(isCutBody is null ? cancellationToken : CancellationToken.None);
            }
            catch (Exception error) when (IsCut(error) || isCutBody?.Invoke(error) == true)
            {
                WasCut = true;
                return 0;
            }
            var held = read.Buffer;
            // The connection's read was ended under this request, which is then one cut short.
            if (read.IsCanceled)
            {
                pipe.AdvanceTo(held.Start);
                WasCut = true;
                return 0;
            }
            if (!held.IsEmpty)
            {
                var count = (int)Math.Min(held.Length, buffer.Length);
                held.Slice(0, count).CopyTo(buffer.Span);
                pipe.AdvanceTo(held.GetPosition(count));
                heard?.Invoke(count);
                return count;
            }
            pipe.AdvanceTo(held.Start, held.End);
            if (read.IsCompleted)
                return 0;
        }
    }

    /// <summary>
    /// The web server's word for a body that ended before it, or whose chunks cannot be read: a body of known length
    /// has no framing to be wrong, and one too slow says 408, one too long 413.
    /// </summary>
    private static bool IsRefusedFraming(Exception error) => error is BadHttpRequestException { StatusCode: 400 };

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override void Flush() { }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
