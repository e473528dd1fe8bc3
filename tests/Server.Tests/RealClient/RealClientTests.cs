/*
 * Runs the real client against a test server and disturbs the link between them by restarts,
 * suspensions, stalls and two relays that can refuse, cut or mute connections. The relays keep
 * their ports while the server restarts behind them, but their targets are set only by Route,
 * which therefore has to follow a restart before they are used again. A typical test logs a
 * ProbeProcess in, causes the disturbance, and then checks with Push and AssertWorks that events
 * and calls still get through.
 */
using System.Text.RegularExpressions;
using Quelt.Engine.Timing;
using Quelt.Framework.Net;
using Quelt.Framework.Serialization.Items;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Sessions;
using RuzaTests.Probe;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.RealClient;

public sealed class RealClientTests : IAsyncLifetime
{
    private readonly Relay http = new();
    private readonly Relay tcp = new();
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test.
    /// </summary>
    private TestServer server = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.Start(options =>
            options with
            {
                Time = new ScaledTimeProvider(ProbeProcess.Speed),
                PublicHttpUrl = $"http://127.0.0.1:{http.Port}/",
                PublicTcpUrl = $"tcp://127.0.0.1:{tcp.Port}",
            }
        );
        Route(ConnectionType.Tcp);
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        tcp.Dispose();
        await server.DisposeAsync();
    }

    [Theory]
    [InlineData("json")]
    [InlineData("binary")]
    public async Task A_new_guest_moves_to_TCP_gets_the_game_and_is_the_same_player_after_both_restart(string format)
    {
        // Takes back the relay addresses that InitializeAsync announced.
        await server.Restart(options => options with { PublicHttpUrl = null, PublicTcpUrl = null });
        long userID;
        using (var client = new ProbeProcess(server, format))
        {
            Assert.Equal($"{server.Get<ContentLibrary>().Game.Products!.Count}", await client.Next("game"));
            userID = await client.LoggedIn(ConnectionType.Tcp);
            await AssertWorks(client, userID);

            // Read while the client is still logged in, as the check that its log does not give
            // the ID away comes after it has quit.
            var sessionID = server.Get<SessionRegistry>().Of(userID)!.ID;
            await client.Quit();
            Assert.DoesNotContain(sessionID, client.Transcript);
            Assert.False(Regex.IsMatch(client.Transcript, "(?m)^(Error|Warning) "), client.Transcript);
        }

        await server.Restart();
        using var again = new ProbeProcess(server, format);
        // The new process shares only the folder with the first, so the same ID shows that the
        // account was found again and no new guest made.
        Assert.Equal(userID, await again.LoggedIn(ConnectionType.Tcp));
    }

    [Theory]
    [InlineData(ConnectionType.Tcp)]
    [InlineData(ConnectionType.Http)]
    public async Task Every_event_arrives_once_and_in_order_wherever_the_socket_is_cut(ConnectionType transport)
    {
        Route(transport);
        using var client = new ProbeProcess(server);
        var userID = await client.LoggedIn(transport);

        // Before the frame, in its header, its header line and its body, and just after it.
        var relay = transport == ConnectionType.Tcp ? tcp : http;
        // The relay spends one cut on each read that mentions an event, resent ones included. 0
        // lets nothing of the read through; int.MaxValue is clipped to its length, so that all of
        // it arrives before the connection closes.
        relay.CutEventsAfter(0, 2, 4, 6, 40, int.MaxValue, 90, 130, int.MaxValue);
        // Ticks go out in threes, 1 to 3, then 4 to 6, until the cuts are used up, and at least up
        // to 9.
        for (var tick = 1; relay.CutsLeft > 0 || tick < 10; tick += 3)
        {
            for (var number = tick; number < tick + 3; number++)
                Push(userID, number);
            // Next passes over other reports but no tick, so a lost or repeated one shows as a
            // wrong number: a second 2 would be read where 3 is expected.
            for (var number = tick; number < tick + 3; number++)
                Assert.Equal($"{number}", await client.Next("tick"));
        }
        // Its own tick of -1 has to be the next one, which also catches a repeat of the last
        // number.
        await AssertWorks(client, userID);
    }

    [Theory]
    [InlineData(ConnectionType.Tcp)]
    [InlineData(ConnectionType.Http)]
    public async Task A_running_client_restores_its_session_after_the_server_restarts(ConnectionType transport)
    {
        Route(transport);
        using var client = new ProbeProcess(server);
        var userID = await client.LoggedIn(transport);
        await AssertWorks(client, userID);

        await server.Restart();
        Route(transport);
        await AssertWorks(client, userID);
    }

    [Fact]
    public async Task A_call_and_the_long_poll_that_lose_the_session_together_restore_it_once()
    {
        Route(ConnectionType.Http);
        using var client = new ProbeProcess(server);
        var userID = await client.LoggedIn(ConnectionType.Http);
        await AssertWorks(client, userID);

        // The call's answer waits until the poll has found the session gone as well, so that both ask for a restore at
        // once. Where the poll's way back to the server waits behind the call, that is after the call timed out and
        // went again.
        await server.Restart(options =>
            options with
            {
                Refusal = method =>
                {
                    if (method == "User.GetBase")
                        SpinWait.SpinUntil(() => client.Transcript.Contains("lost comet"), WireClient.Patience);
                    // Null lets the call go ahead; the hook is here only for the delay.
                    return null;
                },
            }
        );
        // Counted on the restarted server's registry, and hooked up before Route points the relay
        // at that server, so that a restore through it is not missed.
        var started = 0;
        server.Get<SessionRegistry>().Started += _ => Interlocked.Increment(ref started);
        Route(ConnectionType.Http);

        await AssertWorks(client, userID);
        Assert.True(started == 1, client.Transcript);
    }

    [Fact]
    public async Task A_resume_with_TCP_blocked_goes_on_over_HTTP_and_misses_nothing()
    {
        using var client = new ProbeProcess(server);
        var userID = await client.LoggedIn(ConnectionType.Tcp);
        var session = server.Get<SessionRegistry>().Of(userID)!;
        client.Tell("suspend");
        await client.Next("suspended");

        // A client that stays suspended hangs up at a ping.
        Route(ConnectionType.Http);
        // Route affects only connections accepted later, so the open TCP one lasts until the
        // client hangs up. The push has to wait for that, or the tick could go out on the old
        // connection instead of being kept for the resume.
        await Eventually.True(() => !session.IsConnected);
        Push(userID, 7);
        client.Tell("resume");

        Assert.Equal("7", await client.Next("tick"));
        await AssertWorks(client, userID);
        // Looked up in the transcript because the waits for other reports may already have passed
        // over this one.
        Assert.Contains("resumed Online Http", client.Transcript);
        // This is the session from before the suspension, so the client has resumed it and not
        // started another.
        Assert.False(session.HasEnded);
    }

    [Theory]
    [InlineData(ConnectionType.Tcp)]
    [InlineData(ConnectionType.Http)]
    public async Task A_resume_notices_that_the_session_has_ended_and_restores_it(ConnectionType transport)
    {
        Route(transport);
        using var client = new ProbeProcess(server);
        var userID = await client.LoggedIn(transport);
        client.Tell("suspend");
        await client.Next("suspended");

        await server.Restart();
        Route(transport);
        client.Tell("resume");

        // Awaited before the registry is asked, as the restarted server has the session only once
        // the client has restored it.
        var resumed = await client.Next("resumed");
        Assert.True(resumed == $"Online {transport}", client.Transcript);
        Assert.NotNull(server.Get<SessionRegistry>().Of(userID));
        await AssertWorks(client, userID);
    }

    [Fact]
    public async Task A_connection_that_falls_silent_is_replaced()
    {
        // On the real clock the server announces a limit that the fast client soon finds exceeded.
        await server.Restart(options => options with { Time = TimeProvider.System });
        Route(ConnectionType.Tcp);
        using var client = new ProbeProcess(server);
        var userID = await client.LoggedIn(ConnectionType.Tcp);
        // Each question waits for its answer before the next is sent, so that no stale "pinged"
        // reports pile up. The connection is muted only after the client has answered True.
        do
        {
            client.Tell("pinged");
        } while (await client.Next("pinged") != "True");

        // Muting drops what the server sends on connections already open, but not on later ones.
        // The tick pushed after it can therefore arrive only over a replacement.
        tcp.Mute();
        Push(userID, 7);
        Assert.Equal("7", await client.Next("tick"));
    }

    [Fact]
    public async Task A_main_thread_that_stalls_longer_than_the_limits_of_silence_and_idling_keeps_its_connection()
    {
        // On the real clock, as a stall is counted in real seconds: past the server's idle cut and the client's silence.
        await server.Restart(options => options with { Time = TimeProvider.System });
        Route(ConnectionType.Tcp);
        using var client = new ProbeProcess(server);
        var userID = await client.LoggedIn(ConnectionType.Tcp);
        await AssertWorks(client, userID);
        // Taken once the client works, so that the changes of logging in are in the count already.
        // The same count at the end means that the client reported no further change, neither a
        // loss nor a reconnection.
        var changes = Changes(client);

        client.Tell("stall 12");
        await client.Next("stalled");
        Push(userID, 5);
        Assert.Equal("5", await client.Next("tick"));
        await AssertWorks(client, userID);
        Assert.True(Changes(client) == changes, client.Transcript);

        static int Changes(ProbeProcess client) =>
            Regex.Count(client.Transcript, "^connection ", RegexOptions.Multiline);
    }

    /// <summary>HTTP always gets through; TCP only when it is the transport wanted.</summary>
    private void Route(ConnectionType transport)
    {
        // A null target makes the relay close each new TCP connection at once, which leaves the
        // client only HTTP.
        http.Target = server.Server.HttpUrl;
        tcp.Target = transport == ConnectionType.Tcp ? server.Server.TcpUrl : null;
    }

    private void Push(long userID, long tick) =>
        server.Get<SessionRegistry>().Push(userID, ProbeContext.TickEvent, new Integer64(tick));

    /// <summary>
    /// Checks both directions: a call that the client makes, and an event that the server pushes.
    /// </summary>
    private async Task AssertWorks(ProbeProcess client, long userID)
    {
        // The call goes first because after a restart its answer shows that the session is back,
        // so that the push has one to go to.
        client.Tell("whoami");
        var nick = await client.Next("i-am");
        Assert.True(nick == server.Get<AccountStore>().Get(userID).User.Nick, $"{nick}\n{client.Transcript}");
        // The tests number their own ticks from 1 up, so -1 cannot be taken for one of them.
        Push(userID, -1);
        Assert.Equal("-1", await client.Next("tick"));
    }
}
