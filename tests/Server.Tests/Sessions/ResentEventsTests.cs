using System.Net;
using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Calls;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Sessions;

/// <summary>
/// A link that starts from an event before those sent has them sent again, in the session's turns by their bytes: a
/// client that never acknowledged had its whole backlog sent again for each handshake of 62 bytes, on a new socket each
/// time, some 65,000 bytes out for each byte in. A poll's body likewise (<see cref="SessionPaceTests"/>).
/// </summary>
public sealed class ResentEventsTests
{
    private const short Tick = 200;

    // Events that a client was sent and never acknowledged, which gzip does not shrink: some 2 MB, 513 turns.
    private const int Kept = 32;
    private const int EachBytes = 64 * 1024;

    /// <summary>The turns that a session may take at once, when none has come back: the burst and the wait ahead.</summary>
    private static readonly double MostTurns =
        PlayerSession.CallsAtOnce + Turns.LongestWait * PlayerSession.CallsASecond / TimeSpan.FromSeconds(1);

    [Fact]
    public async Task Handshakes_on_new_sockets_have_the_backlog_sent_again_only_in_the_sessions_turns()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var player = await NeverAcknowledging(server);

        var resent = new List<long>();
        foreach (var _ in Enumerable.Range(0, 12))
            resent.Add(await HandshakeAgain(server, player.SessionID));

        // A game that reconnects after a drop has all that it missed, and a flood no more than the turns' bytes.
        Assert.True(resent[0] >= Kept * EachBytes, $"{resent[0]} bytes sent again on the first reconnect");
        Assert.True(resent.Sum() <= MostTurns * PlayerSession.BytesATurn, $"{resent.Sum()} bytes sent again");

        // The turns come back, and the refused socket's client only has to try again.
        clock.Advance(
            Turns.LongestWait + TimeSpan.FromSeconds(1) * PlayerSession.CallsAtOnce / PlayerSession.CallsASecond
        );
        Assert.True(await HandshakeAgain(server, player.SessionID) >= Kept * EachBytes);
    }

    /// <summary>A player whose socket was sent the events and never acknowledged any, as it answers no ping.</summary>
    internal static async Task<WireClient> NeverAcknowledging(TestServer server)
    {
        var player = await server.NewPlayer();
        player.Pongs = false;
        var sessions = server.Get<SessionRegistry>();
        var random = new Random(7);
        foreach (var _ in Enumerable.Range(0, Kept))
        {
            var noise = new byte[EachBytes * 3 / 4];
            random.NextBytes(noise);
            sessions.Push(player.UserID, Tick, new CustomTable { ["text"] = Convert.ToBase64String(noise) });
        }
        await server.Delivered(player);
        return player;
    }

    /// <summary>
    /// Binds a new socket to the session from the first event, as a flood would, and reads what it is sent again.
    /// </summary>
    /// <returns>The bytes of the events' bodies; 0 for a handshake refused.</returns>
    private static async Task<long> HandshakeAgain(TestServer server, string? sessionID)
    {
        using var socket = new WireSocket(server.Server.TcpUrl);
        var handshake = new Envelope(
            new HeaderTable
            {
                ContentFormat = ContentFormat.Json,
                SessionID = sessionID,
                HandlerName = "ping/?lreid=0",
            },
            "[]"u8.ToArray()
        );
        socket.Send(handshake.ToFrame(OpCodes.HandlerMessage));
        var (bytes, events) = (0L, 0);
        while (events < Kept)
        {
            var (code, frame) = await socket.Receive() ?? throw new IOException("The server closed the socket.");
            if (code == OpCodes.HandlerMessage && frame!.Headers.StatusCode != HttpStatusCode.OK)
                return 0;
            if (code != OpCodes.Events)
                continue;
            bytes += frame!.Body.Length;
            events += WireEvent.ListIn(frame.Body).Count(item => item.Type == Tick);
        }
        return bytes;
    }
}
