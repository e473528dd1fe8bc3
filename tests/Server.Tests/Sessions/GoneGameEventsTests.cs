using Quelt.Framework.Serialization.Records;
using RuzaServer.Sessions;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Sessions;

/// <summary>
/// A session whose game has gone keeps its events for ten minutes, so that a game back within them is told what it
/// missed: fifty flooders whose event sockets had never read left the server holding theirs after the flood had ended.
/// </summary>
public sealed class GoneGameEventsTests : PlayTest
{
    private const short Tick = 200;

    [Fact]
    public async Task A_gone_game_that_holds_many_events_is_dropped_at_the_sweep_unless_its_player_sits_at_a_table()
    {
        var sessions = Server.Get<SessionRegistry>();
        var (_, seated) = await Pair();
        var (quiet, behind) = (await NewPlayer(), await NewPlayer());
        await Task.WhenAll(seated.Client.Drop(), quiet.Client.Drop(), behind.Client.Drop());
        await Eventually.True(() =>
            new[] { seated, quiet, behind }.All(player => sessions.Of(player.UserID) is { IsConnected: false })
        );

        // Half a megabyte each: within what a session may hold while its game is there.
        sessions.Push(quiet.UserID, Tick, Line(1024));
        foreach (var player in new[] { seated, behind })
        foreach (var _ in Enumerable.Range(0, 8))
            sessions.Push(player.UserID, Tick, Line(64 * 1024));
        Time.Advance(SessionRegistry.GoneFor + TimeSpan.FromSeconds(30));

        await Eventually.True(() => sessions.Of(behind.UserID) is null);
        Assert.NotNull(sessions.Of(seated.UserID));
        Assert.NotNull(sessions.Of(quiet.UserID));
        await quiet.Client.Reconnect();
        await seated.Client.Reconnect();
        await quiet.Client.NextEvent(told => told.Type == Tick);
        await seated.Client.NextEvent(told => told.Type == Tick);

        // The dropped player's game finds its session gone and logs in again, as after any lost line.
        await behind.Client.Reconnect();
        await behind.Client.LogIn();
        await behind.Client.Settle();
    }

    private static CustomTable Line(int length) => new() { ["text"] = new string('x', length) };
}
