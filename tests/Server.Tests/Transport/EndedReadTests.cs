using System.IO.Pipelines;
using RuzaServer.Transport;

namespace RuzaTests.ServerTests.Transport;

/// <summary>
/// A connection whose read is ended, as a dropped player's is, ends there even when its client has sent more
/// meanwhile: a game that floods its room on a stalled node was dropped, and its next requests were still read and
/// answered as a stranger's.
/// </summary>
public sealed class EndedReadTests
{
    [Fact]
    public async Task A_read_ended_with_requests_waiting_reads_neither_their_header_nor_their_body()
    {
        var pipe = new Pipe();
        await pipe.Writer.WriteAsync(new byte[4096]);

        pipe.Reader.CancelPendingRead();
        Assert.False(
            await FramedConnection.ReadHeaderAsync(pipe.Reader, new byte[16], CancellationToken.None),
            "a header"
        );

        pipe.Reader.CancelPendingRead();
        Assert.Equal(0, await new ConnectionInputStream(pipe.Reader).ReadAsync(new byte[64]));
    }
}
