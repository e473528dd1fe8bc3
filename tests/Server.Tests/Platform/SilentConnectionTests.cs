using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Serialization.Items;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Platform;

/// <summary>A logged-in player's socket that answers no ping, on a ping clock of the test's own.</summary>
public sealed class SilentConnectionTests
{
    private static readonly TimeSpan Tick = ServerAddresses.PingInterval / PingWheel.Slots;

    [Fact]
    public async Task ASocketSilentAfterItsHandshakeIsPingedUntilItsLimitAndClosedAtTheFirstPingPastIt()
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
    public async Task ASocketIsNotSilentWhileTheServerTakesPastTheLimitToAnswerIt()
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
