using Microsoft.Extensions.Time.Testing;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using RuzaTests.ServerTests.Transport;

namespace RuzaTests.ServerTests.Sessions;

/// <summary>
/// A session keeps each event until its game acknowledges it, which the game does in its pong. Asked only by the wheel,
/// up to a round later, the events of 5,000 matches begun together outlived the young collections of their starts and
/// were promoted to die in the oldest generation. On a ping clock of the test's own, which the test does not move
/// unless it says so, so that the wheel pings no one.
/// </summary>
public sealed class EventAcknowledgementTests
{
    private static readonly TimeSpan Tick = ServerAddresses.PingInterval / PingWheel.Slots;

    [Fact]
    public async Task Each_push_is_followed_by_a_ping_whose_pong_lets_its_events_go()
    {
        await using var server = await TestServer.Start(options => options with { PingTime = new FakeTimeProvider() });
        var (player, session) = await Acknowledged(server);

        foreach (var _ in Enumerable.Range(0, 2))
        {
            await server.Delivered(player);
            await Eventually.True(() => session.UnacknowledgedEvents == 0);
        }
    }

    [Fact]
    public async Task Events_pushed_while_a_ping_is_unanswered_are_asked_for_once_it_is_answered()
    {
        await using var server = await TestServer.Start(options => options with { PingTime = new FakeTimeProvider() });
        var (player, session) = await Acknowledged(server);
        player.Pongs = false;
        await server.Delivered(player);
        var first = player.LastEventID;
        await server.Delivered(player);

        // The game answers the first push's ping only after the second push has left.
        player.Pongs = true;
        player.Pong(first);
        await Eventually.True(() => session.UnacknowledgedEvents == 0);
    }

    [Fact]
    public async Task A_game_that_answers_no_ping_has_one_unanswered_however_many_events_it_is_pushed()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { PingTime = clock });
        var (player, _) = await Acknowledged(server);
        player.Pongs = false;
        var pinged = player.Pings;

        foreach (var _ in Enumerable.Range(0, 20))
            await server.Delivered(player);
        // An answer is never followed by a ping, so a ping after the last push has come before it.
        await player.Check();
        Assert.Equal(pinged + 1, player.Pings);

        // Nor does the wheel add another within the round, but once it is past it pings as before.
        SilentConnectionTests.Pass(clock, ServerAddresses.PingInterval - Tick);
        await player.Check();
        Assert.Equal(pinged + 1, player.Pings);
        SilentConnectionTests.Pass(clock, ServerAddresses.PingInterval + Tick);
        await Eventually.True(() => player.Pings >= pinged + 2);
    }

    /// <summary>A new player whose every event is acknowledged, with no ping unanswered.</summary>
    private static async Task<(WireClient Player, PlayerSession Session)> Acknowledged(TestServer server)
    {
        var player = await server.NewPlayer();
        var session = server.Get<SessionRegistry>().Of(player.UserID)!;
        await server.Delivered(player);
        await Eventually.True(() => session.UnacknowledgedEvents == 0);
        return (player, session);
    }
}
