using System.Buffers;
using System.IO.Pipelines;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;

namespace RuzaServer.Transport;

/// <summary>
/// A framed connection's input, or an HTTP body of known length, read as a stream for the bodies of its requests. A
/// cut, by the client's close or reset or the gate's abort, ends the stream as a close does: told here once, where each
/// await that it passed through on the way up would throw it again, and a request cut short is then read as one whose
/// sender has gone.
/// </summary>
internal sealed class ConnectionInputStream : Stream
{
    private readonly PipeReader pipe;
    private readonly bool isBody;
    private bool ended;

    /// <param name="pipe">The connection's input, which a cancellation of the read ends too.</param>
    public ConnectionInputStream(PipeReader pipe)
        : this(pipe, isBody: false) { }

    private ConnectionInputStream(PipeReader pipe, bool isBody) => (this.pipe, this.isBody) = (pipe, isBody);

    /// <summary>
    /// The body of an HTTP request whose head gave its length. The web server tells a body that its client cut short
    /// only by throwing, at the read that meets the end, and sooner, before that read, once the request's cancellation
    /// has come with the close: so the body is read without one, as every end of its connection, the client's, the
    /// gate's or the server's as it stops, ends the read too.
    /// </summary>
    public static ConnectionInputStream OfBody(HttpRequest request) => new(request.BodyReader, isBody: true);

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
        if (buffer.IsEmpty || ended)
            return 0;
        while (true)
        {
            ReadResult read;
            try
            {
                read = await pipe.ReadAsync(isBody ? CancellationToken.None : cancellationToken);
            }
            catch (Exception error) when (IsCut(error) || isBody && IsCutBody(error))
            {
                ended = true;
                return 0;
            }
            var held = read.Buffer;
            // The connection's read was ended under this request, which is then one cut short.
            if (read.IsCanceled)
            {
                pipe.AdvanceTo(held.Start);
                ended = true;
                return 0;
            }
            if (!held.IsEmpty)
            {
                var count = (int)Math.Min(held.Length, buffer.Length);
                held.Slice(0, count).CopyTo(buffer.Span);
                pipe.AdvanceTo(held.GetPosition(count));
                return count;
            }
            pipe.AdvanceTo(held.Start, held.End);
            if (read.IsCompleted)
                return 0;
        }
    }

    /// <summary>
    /// The web server's word for a body of known length that ended before it: the one refusal of its framing that says
    /// 400, where one too slow says 408 and one too long 413.
    /// </summary>
    private static bool IsCutBody(Exception error) => error is BadHttpRequestException { StatusCode: 400 };

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override void Flush() { }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
