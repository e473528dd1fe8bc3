using Quelt.Framework.Net.Services.Errors;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

public class MaintenanceTests : PlayTest
{
    // Within a turn, which would otherwise run out and end the match on its own.
    private static readonly TimeSpan Ahead = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Lasting = TimeSpan.FromMinutes(20);

    private Maintenance Maintenance => Server.Get<Maintenance>();

    [Fact]
    public async Task A_match_under_way_finishes_while_everybody_else_meets_the_maintenance_until_its_end()
    {
        var playing = await AgainstBot();
        var idle = await NewPlayer();
        // On the wire a moment keeps its milliseconds.
        var now = Time.GetUtcNow();
        var announced = Maintenance.Announce(
            now.AddTicks(-(now.Ticks % TimeSpan.TicksPerMillisecond)) + Ahead,
            Lasting,
            "Back at six",
            stops: false
        );

        // Both games count down to the same start, which the server will hold them to.
        foreach (var player in new[] { playing, idle })
        {
            var told = await player.Client.NextEvent<MaintenanceEventData>(EventType.MAINTENANCE);
            Assert.Equal(
                (
                    announced.ID,
                    announced.From.UtcDateTime,
                    Lasting,
                    MaintenanceFlags.ServerForceRequest | MaintenanceFlags.ClientRestart
                ),
                (told.ID, told.From, told.Duration, told.Flags)
            );
        }

        Time.Advance(Ahead);
        // The log says when the players began to be kept out, as it says when they are let in again.
        await Eventually.True(() => Server.Log.Any(line => line.Contains($"Maintenance {announced.ID} has begun")));
        // A call, a search for a match and a log-in alike, with the message that the game shows under its own text.
        foreach (
            var (client, method) in new[]
            {
                (idle.Client, "Friends.GetFriends"),
                (idle.Client, "Lobby.Join"),
                (Server.Connect(), "Channel.Connect"),
            }
        )
        {
            var closed = await client.Refusal(method);
            Assert.Equal((ServiceErrorType.Maintenance, "Back at six"), (closed.Type, closed.Message));
        }

        // The match goes on to its end, and its result screen asks for the profiles; a rematch is called off, and once
        // the player leaves the table they meet the maintenance too.
        await playing.Client.Settle();
        await playing.Send(RuzaRoomMessageType.GIVE_UP);
        await playing.Next(RoomMessageType.MATCH_END);
        await playing.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", playing.UserID);
        await playing.Send(RuzaRoomMessageType.REMATCH_REQUEST);
        Assert.Equal(
            ServerCtrlData.ActionReason.MatchCancelled,
            (await playing.Next<ServerCtrlData>(RuzaRoomMessageType.SERVER_CTRL)).Reason
        );
        await playing.Send(RoomMessageType.DISCONNECT);
        Assert.Equal(ServiceErrorType.Maintenance, (await playing.Client.Refusal("Friends.GetFriends")).Type);

        Time.Advance(Lasting);
        var over = await idle.Client.NextEvent<MaintenanceEventData>(EventType.MAINTENANCE);
        Assert.Equal((announced.ID, MaintenanceFlags.Cancel), (over.ID, over.Flags));
        await idle.Client.Settle();
        Assert.NotNull((await Server.Connect().LogIn()).SessionID);
    }

    [Fact]
    public async Task A_maintenance_moved_keeps_its_number_and_outlasts_a_restart_and_a_later_one_takes_a_new_one()
    {
        var first = Maintenance.Announce(Time.GetUtcNow() + Lasting, Lasting, "", stops: false);
        // A game follows only the maintenance that it was first told of, and would count down to the old start.
        var moved = Maintenance.Announce(Time.GetUtcNow() + Ahead, Lasting, "Sooner", stops: false);
        Assert.Equal(first.ID, moved.ID);

        await Server.Restart();
        Assert.Equal(moved, Server.Get<Maintenance>().Current);
        Time.Advance(Ahead);
        Assert.Equal(
            (ServiceErrorType.Maintenance, "Sooner"),
            (await Server.Connect().Refusal("Channel.Connect")) is var closed ? (closed.Type, closed.Message) : default
        );

        Assert.True(Server.Get<Maintenance>().End());
        await Server.Restart();
        Assert.Null(Server.Get<Maintenance>().Current);
        Assert.NotEqual(moved.ID, Server.Get<Maintenance>().Announce(Time.GetUtcNow(), Lasting, "", false).ID);
    }

    [Fact]
    public async Task A_game_that_logs_in_before_the_start_is_told_and_one_that_is_too_old_must_update()
    {
        Maintenance.Announce(Time.GetUtcNow() + Ahead, Lasting, "", stops: false);
        var late = await Server.NewPlayer();
        Assert.Equal(
            MaintenanceFlags.ServerForceRequest | MaintenanceFlags.ClientRestart,
            (await late.NextEvent<MaintenanceEventData>(EventType.MAINTENANCE)).Flags
        );
        Maintenance.End();

        // A part left out is a nought, so that 2.0 and 2.0.0 are one version whichever side says it.
        foreach (
            var (required, version, refused) in new[]
            {
                ("1.4", "1.3.9", true),
                ("1.4", null, true),
                ("1.4", "bogus", true),
                ("1.4", "1.4", false),
                ("1.4", "2.0.1.7", false),
                ("2.0", "2.0", false),
                ("2.0", "2.0.0", false),
                ("2.0.0", "2.0", false),
                ("2.0.0.0", "2.0", false),
                ("2.0.1", "2.0", true),
                ("2.0", "1.99.99.99", true),
            }
        )
        {
            Server.Get<RequiredVersion>().Require(Version.Parse(required));
            var result = await Server
                .Connect()
                .LogIn(new ConnectSettingsContext { ClientVersion = version, Language = "en" });
            Assert.Equal(
                refused ? ConnectStatusType.ForceUpdateRequire : (ConnectStatusType?)null,
                result.State?.Status
            );
        }
    }

    [Fact]
    public async Task A_maintenance_that_stops_the_server_drains_once_its_last_match_is_over()
    {
        var playing = await AgainstBot();
        Maintenance.Announce(Time.GetUtcNow(), Lasting, "", stops: true);
        Time.Advance(TimeSpan.FromSeconds(2));
        Assert.False(Maintenance.Drained.IsCompleted);

        await playing.Send(RuzaRoomMessageType.GIVE_UP);
        await playing.Next(RoomMessageType.MATCH_END);
        Time.Advance(TimeSpan.FromSeconds(2));
        await Maintenance.Drained.WaitAsync(WireClient.Patience);

        // Started again within the break, as after an upgrade, it stays up for the operator to end the break.
        await Server.Restart();
        Time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(ServiceErrorType.Maintenance, (await Server.Connect().Refusal("Channel.Connect")).Type);
        Assert.False(Server.Get<Maintenance>().Drained.IsCompleted);
        Assert.True(Server.Get<Maintenance>().End());
        await Server.NewPlayer();
    }

    /// <summary>
    /// Two players who keep their match going, each striking before their clock runs out, hold a maintenance that stops
    /// the server for as long as a drain waits, and no longer: the server then stops with their match at its last row,
    /// without waiting again, for its next start to take up or give back.
    /// </summary>
    [Fact]
    public async Task A_maintenance_that_stops_the_server_waits_for_a_match_kept_going_only_as_long_as_a_drain()
    {
        var (breaker, other) = await Pair();
        var (begun, patience) = (Time.GetUtcNow(), Server.Options.DrainPatience);
        Maintenance.Announce(begun, Lasting, "", stops: true);
        await breaker.Shoot(-9500, 0);
        while (Time.GetUtcNow() - begun < patience)
        {
            var result = await breaker.AwaitResult();
            await other.AwaitResult();
            Assert.False(Maintenance.Drained.IsCompleted);
            Time.Advance(TimeSpan.FromSeconds(20));
            await (result.NextPlayerID == breaker.UserID ? breaker : other).Shoot(400, 0);
        }
        Time.Advance(TimeSpan.FromSeconds(2));

        await Maintenance.Drained.WaitAsync(WireClient.Patience);
        await Server.Server.LeaveAsync().WaitAsync(WireClient.Patience);
        Assert.Contains(Server.Log, line => line.Contains("Gone with 1 matches in play, kept for its next start"));
    }

    /// <summary>
    /// A player whose match is over sees its result screen whole through a maintenance, and is then kept out as everyone
    /// else is, though their game never leaves the table: a seat kept there would let them through it for good.
    /// </summary>
    [Fact]
    public async Task A_seat_kept_at_a_table_whose_match_is_over_lets_its_player_through_a_maintenance_for_the_result_alone()
    {
        var playing = await AgainstBot();
        await playing.Send(RuzaRoomMessageType.GIVE_UP);
        await playing.Next(RoomMessageType.MATCH_END);
        Maintenance.Announce(Time.GetUtcNow(), Lasting, "", stops: false);

        await playing.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", playing.UserID);
        Time.Advance(MatchRoom.ResultScreenWhile);
        Assert.Equal(ServiceErrorType.Maintenance, (await playing.Client.Refusal("Friends.GetFriends")).Type);
    }
}
