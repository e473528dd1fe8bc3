using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>A logged-in player's socket that answers no ping, on a ping clock of the test's own.</summary>
public sealed class SilentConnectionTests
{
    private static readonly TimeSpan Tick = ServerAddresses.PingInterval / PingWheel.Slots;

    [Fact]
    public async Task A_socket_silent_after_its_handshake_is_pinged_until_its_limit_and_closed_at_the_first_ping_past_it()
    {
        var (server, player, clock) = await SilentPlayer();
        await using var _ = server;

        // Round by round, as a ping still being written when its next is due is skipped.
        var rounds = (int)(FramedConnection.SilenceLimit / ServerAddresses.PingInterval) - 1;
        for (var round = 1; round <= rounds; round++)
        {
            Pass(clock, ServerAddresses.PingInterval);
            await Eventually.True(() => player.Pings >= round);
        }
        // A tick short of the limit it still carries its session's events.
        Pass(clock, FramedConnection.SilenceLimit - rounds * ServerAddresses.PingInterval - Tick);
        await server.Delivered(player);
        Assert.False(player.Closed.IsCompleted);

        // Closed at its first ping past the limit: within a round, or two should the server have begun to count its
        // silence a tick or so after the handshake was answered.
        Pass(clock, 2 * ServerAddresses.PingInterval);
        await player.Closed.WaitAsync(WireClient.Patience);
    }

    /// <summary>
    /// The server reads nothing of a socket while it answers it, not even the pongs that it is sent meanwhile. A
    /// newcomer's log-in on a starved server was cut so, its answer made and never sent.
    /// </summary>
    [Fact]
    public async Task A_socket_is_not_silent_while_the_server_takes_past_the_limit_to_answer_it()
    {
        var clock = new FakeTimeProvider();
        var slow = new Slowness();
        await using var server = await TestServer.Start(options => slow.AddTo(options with { PingTime = clock }));
        var player = server.Connect();
        await player.LogIn();
        var call = player.Call<Integer64>("Slow.Count");
        try
        {
            await slow.Entered.WaitAsync(WireClient.Patience);
            Pass(clock, 2 * FramedConnection.SilenceLimit);
        }
        finally
        {
            slow.Release();
        }
        Assert.Equal(1, (await call).Value);

        // Silent from its answer on, it is closed as any other, and not for the time that the answer took. The server
        // counts from when it reads again, after the pongs sent meanwhile, which on a busy machine is some rounds of
        // this clock later than the answer: so the clock goes on until the close rather than by a fixed span.
        player.Pongs = false;
        var answeredAt = clock.GetTimestamp();
        await Eventually.True(() =>
        {
            Pass(clock, ServerAddresses.PingInterval);
            return player.Closed.IsCompleted;
        });
        Assert.True(clock.GetElapsedTime(answeredAt) >= FramedConnection.SilenceLimit);
    }

    /// <summary>
    /// A socket that sends a request's body a little at a time, as over a slow line, is not silent while its bytes come:
    /// its silence was counted from before the header, and a body that took longer than the limit to come was cut.
    /// </summary>
    [Fact]
    public async Task A_socket_is_not_silent_while_the_body_of_its_request_comes_in()
    {
        // The gate's clock stands still too, so that the slow request is never cut as idle.
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options =>
            options with
            {
                PingTime = clock,
                SocketTime = new FakeTimeProvider(),
            }
        );
        var other = await server.NewPlayer();
        var ping = other.Request("Channel.Ping").ToFrame(OpCodes.Message);
        const int Pieces = 6;
        var start = NetHelper.HeaderLength + 10;

        using var socket = new TcpClient();
        await socket.ConnectAsync("127.0.0.1", new Uri(server.Server.TcpUrl).Port);
        var stream = socket.GetStream();
        await stream.WriteAsync(ping.AsMemory(0, start));
        // Pinged, it is the server's, which has read what it was sent by the time its ping comes.
        var header = new byte[NetHelper.HeaderLength];
        var pinged = stream.ReadExactlyAsync(header).AsTask();
        await Eventually.True(() =>
        {
            Pass(clock, Tick);
            return pinged.IsCompleted;
        });
        // A quarter of the limit between pieces. Another's call answered after each has the server read it meanwhile, as
        // its bytes came before the call's.
        for (var piece = 0; piece < Pieces; piece++)
        {
            await stream.WriteAsync(ping.AsMemory(start + piece, 1));
            await other.Call("Channel.Ping");
            Pass(clock, FramedConnection.SilenceLimit / 4);
        }
        await stream.WriteAsync(ping.AsMemory(start + Pieces));

        // Pings, each a header alone, and then the answer.
        OpCodes code;
        do
        {
            await stream.ReadExactlyAsync(header).AsTask().WaitAsync(WireClient.Patience);
            NetHelper.ParseHeader(header, out code);
        } while (code == OpCodes.Ping);
        Assert.Equal(OpCodes.Message, code);
    }

    /// <summary>
    /// A server on a ping clock of the test's own, and a player whose game answers no ping, logged in and bound to its
    /// events.
    /// </summary>
    internal static async Task<(TestServer Server, WireClient Player, FakeTimeProvider Clock)> SilentPlayer()
    {
        var clock = new FakeTimeProvider();
        var server = await TestServer.Start(options => options with { PingTime = clock });
        var player = server.Connect();
        player.Pongs = false;
        await player.LogIn();
        await server.Delivered(player);
        return (server, player, clock);
    }

    /// <summary>A tick at a time, as the real clock rings the wheel.</summary>
    internal static void Pass(FakeTimeProvider clock, TimeSpan span)
    {
        for (var passed = TimeSpan.Zero; passed < span; passed += Tick)
            clock.Advance(Tick);
    }
}
