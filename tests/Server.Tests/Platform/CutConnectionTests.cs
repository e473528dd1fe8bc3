using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Transport;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Platform;

/// <summary>Hears every exception that the process throws, so that no other test may run beside it.</summary>
[CollectionDefinition(nameof(CutConnectionTests), DisableParallelization = true)]
[Collection(nameof(CutConnectionTests))]
public sealed class CutConnectionTests
{
    private static readonly TimeSpan Promptly = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A flood from one address speaks once on each socket and then half a frame's header, so that every newcomer cuts a
    /// whole connection. Aborted, each threw through the framed port's reading and was reset; shut down, it ends as one
    /// that its client closed does.
    /// </summary>
    [Fact]
    public async Task A_connection_cut_for_a_newcomer_ends_with_nothing_thrown_in_the_server()
    {
        await using var server = await TestServer.Start(options => options with { MaxConnectionsPerAddress = 2 });
        var gate = server.Get<ConnectionGate>();
        var port = new Uri(server.Server.TcpUrl).Port;
        // From a client of its own that is gone before the crowd comes, as the address may cut only two of its own a second.
        byte[] ping;
        using (var caller = server.Connect())
            ping = caller.Request("Channel.Ping").ToFrame(OpCodes.Message);
        await Eventually.True(() => gate.Count == 0);
        using var first = await Mumbling(port, ping);
        using var second = await Mumbling(port, ping);

        var thrown = new List<string>();
        void Hear(object? sender, FirstChanceExceptionEventArgs thrownNow)
        {
            var stack = Environment.StackTrace;
            if (stack.Contains("RuzaServer.", StringComparison.Ordinal))
                lock (thrown)
                    thrown.Add($"{thrownNow.Exception.GetType().Name}: {stack}");
        }
        var closed = gate.Released;
        using var newcomer = new TcpClient();
        var end = "";
        AppDomain.CurrentDomain.FirstChanceException += Hear;
        try
        {
            await newcomer.ConnectAsync("127.0.0.1", port);
            await newcomer.GetStream().WriteAsync(new byte[] { 6 });
            end = await EndOf(first).WaitAsync(Promptly);
            await closed.WaitAsync(Promptly);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= Hear;
        }
        Assert.Empty(thrown);
        Assert.Equal("closed", end);
        Assert.Equal(2, gate.Count);
    }

    /// <summary>How the server ended the socket: closed in order, or reset.</summary>
    private static async Task<string> EndOf(TcpClient socket)
    {
        try
        {
            while (await socket.GetStream().ReadAsync(new byte[64]) > 0) { }
            return "closed";
        }
        catch (IOException)
        {
            return "reset";
        }
    }

    /// <summary>A socket that has been answered once, and has since sent half of a frame's header.</summary>
    private static async Task<TcpClient> Mumbling(int port, byte[] ping)
    {
        var socket = new TcpClient();
        await socket.ConnectAsync("127.0.0.1", port);
        await Answered(socket, ping);
        await socket.GetStream().WriteAsync(new byte[NetHelper.HeaderLength / 2]);
        return socket;
    }

    private static async Task Answered(TcpClient socket, byte[] ping)
    {
        var stream = socket.GetStream();
        await stream.WriteAsync(ping);
        var header = new byte[NetHelper.HeaderLength];
        await stream.ReadExactlyAsync(header).AsTask().WaitAsync(Promptly);
        await stream.ReadExactlyAsync(new byte[NetHelper.ParseHeader(header, out _)]).AsTask().WaitAsync(Promptly);
    }
}
