using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;
using RuzaServer;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>Requests that announce all that a player may send, send nearly all of it, and wait.</summary>
public sealed class HalfSentRequestTests
{
    /// <summary>Each from an address of its own, as the per-address limit is 256.</summary>
    private const int Addresses = 8;

    private const int SocketsEach = 250;

    /// <summary>What an open connection may cost besides, in the socket's buffer and the parts of a request that need no share.</summary>
    private const long PerConnection = 128 * 1024;

    /// <summary>What the server may hold on its heap for all the sockets together.</summary>
    private static readonly long Allowed =
        new ServerOptions { DataFolder = "" }.RequestMemory + Addresses * SocketsEach * PerConnection;

    /// <summary>
    /// What the server holds is read from its heap once it has collected in full, not from what it has resident: the
    /// collector keeps what it sees fit committed beyond the live heap, garbage and room to allocate in. On two or three
    /// cores beside twelve busy loops (load 25 to 44), 36 runs held a live heap of 224 to 291 MB, the collector 195 to
    /// 322 MB committed, and the resident growth of one of them, 319 MB, passed the 314 MB that may be held.
    /// </summary>
    [Fact]
    public async Task Many_sockets_that_stop_short_hold_no_more_than_the_budget_and_their_buffers()
    {
        using var server = await ServerProcess.Start(
            [],
            new Dictionary<string, string> { ["DOTNET_EnableDiagnostics"] = "1" }
        );
        using var player = new WireClient(server.TcpUrl);
        await player.LogIn();
        var frame = AlmostAll(player.SessionID);
        var before = await LiveHeap(server);

        var port = new Uri(server.TcpUrl).Port;
        var sockets = new List<TcpClient>();
        try
        {
            for (var host = 2; host < 2 + Addresses; host++)
            for (var each = 0; each < SocketsEach; each++)
            {
                var socket = SourceAddress.Client(new IPAddress([127, 0, 0, (byte)host]));
                sockets.Add(socket);
                await socket.ConnectAsync(IPAddress.Loopback, port);
                await socket.GetStream().WriteAsync(frame);
            }

            try
            {
                using (var newcomer = new WireClient(server.TcpUrl))
                {
                    await newcomer.LogIn();
                    await newcomer.Call("Channel.Ping");
                }
                await player.Call("Channel.Ping");
            }
            catch (Exception refused)
            {
                // Refused once on a busy machine and never since: what the server logged then is where to start.
                throw new InvalidOperationException($"{refused.Message}\nThe server said:\n{server.Output}", refused);
            }
            var held = await LiveHeap(server) - before;
            Assert.True(held < Allowed, $"{sockets.Count} sockets that stopped short held {held >> 20} MB.");
        }
        finally
        {
            sockets.ForEach(socket => socket.Dispose());
        }
        // Stopped rather than killed, so that it removes its diagnostics socket.
        await server.Terminate();
    }

    private static async Task<long> LiveHeap(ServerProcess server) =>
        await CollectedHeap.Of(server.ProcessID, WireClient.Patience)
        ?? throw new TimeoutException("The server did not tell a full collection.");

    /// <summary>A frame that announces a player's largest request and carries all but a kilobyte of it.</summary>
    private static byte[] AlmostAll(string? sessionID)
    {
        var headers = new HeaderTable
        {
            ServiceMethod = "User.SetProperties",
            Version = WireFormat.Current.Version,
            ContentFormat = ContentFormat.Json,
            SessionID = sessionID,
            RequestID = 1,
        };
        var line = Encoding.UTF8.GetBytes(headers.ToHeaderString() + "\r\n");
        var announced = RequestLimits.Player.RawBytes;
        var frame = new byte[NetHelper.HeaderLength + announced - 1024];
        NetHelper.WriteHeader(frame, OpCodes.Message, announced);
        frame.AsSpan(NetHelper.HeaderLength).Fill((byte)' ');
        line.CopyTo(frame, NetHelper.HeaderLength);
        return frame;
    }
}
