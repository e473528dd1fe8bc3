using System.Security.Cryptography;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Sessions;

public sealed class EventDeliveryTests
{
    private const short Tick = 200;

    [Fact]
    public async Task Events_arrive_once_in_order_and_as_they_were_when_pushed()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        var sessions = server.Get<SessionRegistry>();
        var data = new CustomTable();

        const int Count = 600;
        for (var number = 1; number <= Count; number++)
        {
            data["n"] = number;
            sessions.Push(player.UserID, Tick, data);
            if (number % 50 == 20)
                await player.Drop();
            else if (number % 50 is 0 or 30)
                await player.Reconnect();
        }

        for (var number = 1; number <= Count; number++)
            Assert.Equal(number, (await player.NextEvent<CustomTable>(Tick)).GetInt32("n"));
    }

    [Fact]
    public async Task An_event_that_hardly_packs_arrives_whole()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        // Random bytes as text pack to some three quarters: more than the frame is first given room for.
        var noise = Convert.ToBase64String(RandomNumberGenerator.GetBytes(48_000));

        server.Get<SessionRegistry>().Push(player.UserID, Tick, new CustomTable { ["noise"] = noise });

        Assert.Equal(noise, (await player.NextEvent<CustomTable>(Tick)).GetString("noise"));
    }

    [Fact]
    public async Task A_poll_is_held_until_there_is_an_event_which_is_kept_until_acknowledged()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        var session = server.Get<SessionRegistry>().Of(player.UserID)!;
        await server.Delivered(player);
        await player.Drop();
        await Eventually.True(() => !session.IsConnected);

        // An id left over from an earlier session acknowledges nothing that was never sent.
        var held = Poll(server, player.SessionID, lastEventID: 40);
        await Eventually.True(() => session.IsConnected);
        session.Push(Tick, null);
        var sent = WireEvent.ListIn(await held).Single().ID;

        session.Push(Tick, null);
        Assert.Equal(
            [sent, sent + 1],
            WireEvent.ListIn(await Poll(server, player.SessionID, sent - 1)).Select(item => item.ID)
        );
        Assert.Empty(WireEvent.ListIn(await Poll(server, player.SessionID, sent + 1, seconds: 1)));
        Assert.Equal(
            ServiceErrorType.SessionBad,
            WireFormat.Current.Read<ServiceEventResponse>(await Poll(server, "stale", 0)).Error?.Type
        );
    }

    /// <summary>
    /// A socket that the game gave up on while the server was stalled still holds its handshake when the server goes
    /// on, and may be answered after the one that the game opened next: that late handshake, and its socket's close,
    /// must not leave the newer socket without the session's events.
    /// </summary>
    [Fact]
    public async Task A_late_handshake_on_an_older_socket_leaves_the_events_on_the_newer_one()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        using var given = new WireClient(server.Server.TcpUrl) { SessionID = player.SessionID };
        await player.Reconnect();

        await given.Check();
        given.Dispose();
        await Eventually.True(() => server.Get<ConnectionGate>().Count == 1);
        server.Get<SessionRegistry>().Push<ISerializable>(player.UserID, Tick, null);

        await player.NextEvent(item => item.Type == Tick);
    }

    private static Task<byte[]> Poll(TestServer server, string? sessionID, int lastEventID, int seconds = 25) =>
        WireOverHttp.Poll(server.Server.HttpUrl, sessionID, lastEventID, seconds);
}
