using Quelt.Framework.Serialization.Wire;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>Frames as the network hands them over: several in one piece, or one cut within its header.</summary>
public sealed class FrameBoundaryTests
{
    [Fact]
    public async Task Frames_joined_or_cut_within_their_header_are_each_answered()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        using var socket = new WireSocket(server.Server.TcpUrl);
        var requests = Enumerable.Range(0, 3).Select(_ => player.Request("Channel.Ping")).ToList();
        var frames = requests.Select(request => request.ToFrame(OpCodes.Message)).ToList();

        // The third's header is cut after three bytes, which come with the first two frames; the rest comes once both
        // are answered, when the server has long had those three.
        socket.Send([.. frames[0], .. frames[1], .. frames[2][..3]]);
        Assert.Equal(requests[0].Headers.RequestID, await AnswerTo(socket));
        Assert.Equal(requests[1].Headers.RequestID, await AnswerTo(socket));
        socket.Send(frames[2][3..]);
        Assert.Equal(requests[2].Headers.RequestID, await AnswerTo(socket));
    }

    private static async Task<long> AnswerTo(WireSocket socket)
    {
        while (await socket.Receive().WaitAsync(WireClient.Patience) is var (_, envelope))
        {
            if (envelope is not null)
                return envelope.Headers.RequestID;
        }
        throw new InvalidOperationException("The connection closed without an answer.");
    }
}
