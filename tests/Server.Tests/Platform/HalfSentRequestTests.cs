using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;
using RuzaServer;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Platform;

/// <summary>Requests that announce all that a player may send, send nearly all of it, and wait.</summary>
public sealed class HalfSentRequestTests
{
    /// <summary>Each from an address of its own, as the per-address limit is 256.</summary>
    private const int Addresses = 8;

    private const int SocketsEach = 250;

    /// <summary>What an open connection may cost besides, in the socket's buffer and the parts of a request that need no share.</summary>
    private const long PerConnection = 128 * 1024;

    /// <summary>What the server may hold for all the sockets together, in its heap or out of it.</summary>
    private static readonly long Allowed =
        new ServerOptions { DataFolder = "" }.RequestMemory + Addresses * SocketsEach * PerConnection;

    /// <summary>
    /// The heap's cap: what the server may hold, and as much again as the request memory for the collector to work in.
    /// A buffer that grew to its share left behind smaller ones that add up to less than it, garbage until collected;
    /// capped at just what may be live, a starved server failed on them.
    /// </summary>
    private static readonly long HeapCap = Allowed + new ServerOptions { DataFolder = "" }.RequestMemory;

    [Fact]
    public async Task ManySocketsThatStopShortHoldNoMoreThanTheBudgetAndTheirBuffers()
    {
        // Left to itself, the collector keeps as much room beyond what is live as it sees fit, and kept from nothing to
        // 70 MB of it resident after a full collection, the more the slower the machine. Its whole heap held to what is
        // allowed and a room to work in, the server fails on what it holds, and its resident growth is no longer the
        // collector's choice.
        using var server = await ServerProcess.Start(
            [],
            new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = $"0x{HeapCap:X}" }
        );
        using var player = new WireClient(server.TcpUrl);
        await player.LogIn();
        var frame = AlmostAll(player.SessionID);
        var before = server.Resident;

        var port = new Uri(server.TcpUrl).Port;
        var sockets = new List<TcpClient>();
        try
        {
            for (var host = 2; host < 2 + Addresses; host++)
            for (var each = 0; each < SocketsEach; each++)
            {
                var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 0, (byte)host]), 0));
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
            var held = server.Resident - before;
            Assert.DoesNotContain("OutOfMemory", server.Output);
            Assert.True(held < Allowed, $"{sockets.Count} sockets that stopped short held {held >> 20} MB.");
        }
        finally
        {
            sockets.ForEach(socket => socket.Dispose());
        }
    }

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
