using System.Net.Sockets;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Sessions;

/// <summary>
/// A player's event socket that is never read keeps every event until it is acknowledged: fifty members of a team whose
/// sockets never read, chatting within the pace, grew the server by 68 MB in 90 s, and it went on growing.
/// </summary>
public sealed class UnreadEventsTests
{
    private const short Tick = 200;

    [Fact]
    public async Task A_player_who_never_reads_their_events_is_dropped_as_gone_and_what_they_held_is_let_go()
    {
        await using var server = await TestServer.Start();
        var (player, socket) = await NeverReading(server);
        var sessions = server.Get<SessionRegistry>();
        var session = sessions.Of(player.UserID)!;

        foreach (var _ in Enumerable.Range(0, 80))
            sessions.Push(player.UserID, Tick, Line(64 * 1024));

        await Eventually.True(() => session.HasEnded && sessions.Backlog.Held == 0);
        Assert.Null(sessions.Of(player.UserID));
        Assert.True(await IsCut(socket));
    }

    [Fact]
    public async Task Past_what_all_sessions_may_hold_the_player_who_holds_the_most_is_dropped()
    {
        await using var server = await TestServer.Start(options => options with { EventMemory = 1 << 20 });
        var (few, _) = await NeverReading(server);
        var (many, _) = await NeverReading(server);
        var sessions = server.Get<SessionRegistry>();

        foreach (var _ in Enumerable.Range(0, 3))
            sessions.Push(few.UserID, Tick, Line(100 * 1024));
        foreach (var _ in Enumerable.Range(0, 8))
            sessions.Push(many.UserID, Tick, Line(100 * 1024));

        // A dropped session leaves the registry before its events are let go.
        await Eventually.True(() => sessions.Of(many.UserID) is null && sessions.Backlog.Held < 400 * 1024);
        Assert.NotNull(sessions.Of(few.UserID));
        Assert.InRange(sessions.Backlog.Held, 300 * 1024, 400 * 1024);
    }

    private static CustomTable Line(int length) => new() { ["text"] = new string('x', length) };

    /// <summary>
    /// A player whose event socket is bound and never read, whose game answers its pings without acknowledging an
    /// event, so that the server keeps it; its receive buffer is small, so that the server's writes to it soon stall.
    /// </summary>
    private static async Task<(WireClient Player, Socket Events)> NeverReading(TestServer server)
    {
        var player = await server.NewPlayer();
        var address = new Uri(server.Server.TcpUrl);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        await socket.ConnectAsync(address.Host, address.Port);
        var handshake = new Envelope(
            new HeaderTable
            {
                ContentFormat = ContentFormat.Json,
                SessionID = player.SessionID,
                HandlerName = "ping/?lreid=0",
            },
            "[]"u8.ToArray()
        );
        await socket.SendAsync(handshake.ToFrame(OpCodes.HandlerMessage));

        // Its answer says that the socket is bound; nothing after it is read.
        using var stream = new NetworkStream(socket, ownsSocket: false);
        var header = new byte[NetHelper.HeaderLength];
        OpCodes code;
        do
        {
            await stream.ReadExactlyAsync(header);
            var length = NetHelper.ParseHeader(header, out code);
            if (code != OpCodes.Ping)
                await stream.ReadExactlyAsync(new byte[length]);
        } while (code != OpCodes.HandlerMessage);
        return (player, socket);
    }

    /// <summary>Whether the server closes the socket, once what it had sent is read.</summary>
    private static async Task<bool> IsCut(Socket socket)
    {
        using var patience = new CancellationTokenSource(WireClient.Patience);
        var buffer = new byte[64 * 1024];
        try
        {
            while (await socket.ReceiveAsync(buffer, patience.Token) > 0) { }
            return true;
        }
        catch (SocketException)
        {
            return true;
        }
    }
}
