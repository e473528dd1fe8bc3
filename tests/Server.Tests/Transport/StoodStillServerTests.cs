using System.Net;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Wire;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using RuzaServer;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>
/// A server process stopped where it stands, as a frozen virtual machine or a starved node is, and let go on: the time in
/// which it could not run is none of its players' silence.
/// </summary>
public sealed class StoodStillServerTests
{
    /// <summary>Past the idle limit of a connection that carries no player's events, within a call's patience.</summary>
    private static readonly TimeSpan PastIdle =
        new ServerOptions { DataFolder = "" }.IdleConnectionLimit + TimeSpan.FromSeconds(2);

    /// <summary>Past the wait of a refused connection's call for room.</summary>
    private static readonly TimeSpan PastPatience = ConnectionGate.RoomPatience + TimeSpan.FromSeconds(1);

    [Fact]
    public async Task Connections_between_requests_are_answered_and_kept_after_the_server_stood_still_past_their_limit()
    {
        using var server = await ServerProcess.Start([]);
        // Each between the two requests of a log-in, its socket counted as idle: one sends its second while the server
        // stands still, the other as soon as the server goes on.
        using var sentMeanwhile = await HalfLoggedIn(server);
        using var sentAfter = await HalfLoggedIn(server);

        Task<HttpStatusCode> meanwhile;
        using (server.Freeze())
        {
            meanwhile = sentMeanwhile.Check();
            await Task.Delay(PastIdle);
        }
        var after = sentAfter.Check();

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (await meanwhile, await after));
        await sentMeanwhile.Call("Channel.Ping");
        await sentAfter.Call("Channel.Ping");
    }

    /// <summary>Not pinged while the server stood still, a player has nothing to answer, and is not silent for it.</summary>
    [Fact]
    public async Task A_players_socket_lives_on_after_the_server_stood_still_past_its_silence_limit()
    {
        using var server = await ServerProcess.Start([]);
        using var player = new WireClient(server.TcpUrl);
        await player.LogIn();

        int pinged;
        using (server.Freeze())
        {
            pinged = player.Pings;
            await Task.Delay(FramedConnection.SilenceLimit + TimeSpan.FromSeconds(2));
        }

        // Past the first round of pings after the stall, at which a socket judged silent is closed.
        await Eventually.True(() => player.Pings >= pinged + 2 || player.Closed.IsCompleted);
        Assert.False(player.Closed.IsCompleted);
        await player.Call("Channel.Ping");
    }

    /// <summary>
    /// A full server's newcomer, whose first call waits for room, is let in when room is made just after the server stood
    /// still for longer than that wait: the time in which the server could not make room is none of the call's.
    /// </summary>
    [Fact]
    public async Task A_call_that_waits_for_room_still_waits_after_the_server_stood_still_past_its_patience()
    {
        using var server = await ServerProcess.Start(["--max-connections", "1"]);
        var player = new WireClient(server.TcpUrl);
        await player.LogIn();
        var from = new IPAddress([127, 0, 0, 5]);
        using var newcomer = new WireClient(server.TcpUrl, from);
        Task loggingIn;
        try
        {
            loggingIn = newcomer.LogIn();
            // Taken in by the server, whose answer waits for room.
            var port = new Uri(server.TcpUrl).Port;
            await Eventually.True(() => loggingIn.IsCompleted || UnreadBytes.To(port, from) is [0]);
            using (server.Freeze())
                await Task.Delay(PastPatience);
        }
        finally
        {
            player.Dispose();
        }

        await loggingIn;
        await newcomer.Call("Channel.Ping");
    }

    private static async Task<WireClient> HalfLoggedIn(ServerProcess server)
    {
        var client = new WireClient(server.TcpUrl);
        var settings = new ConnectSettingsContext { Platform = PlatformType.Android, Language = "en" };
        client.SessionID = (
            await client.Call<ConnectResult<GameUser>>("Channel.Connect", client.Identity, settings)
        ).SessionID;
        return client;
    }
}
