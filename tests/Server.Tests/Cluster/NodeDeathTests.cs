using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using Xunit.Abstractions;

namespace RuzaTests.ServerTests.Cluster;

/// <param name="output">Told how long after the kill the player was back in the room.</param>
public sealed class NodeDeathTests(ITestOutputHelper output)
{
    /// <summary>
    /// Longer than a match without players takes to play out, on a busy machine: the death declared, then the room's
    /// wait for its players (20 s) and five turns run out (35 s each) before one of them has lost three.
    /// </summary>
    private static readonly TimeSpan AbandonedMatchPatience = TimeSpan.FromMinutes(8);

    /// <summary>How long a player waits for a room's message while a node's death is declared and mended.</summary>
    private static readonly TimeSpan DeathPatience = TimeSpan.FromMinutes(2);

    [Fact]
    public async Task A_player_whose_node_dies_comes_back_on_another_to_the_room_that_lives_and_is_paid_once()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        using var table = await TwoAtATable.Meet(cluster, cluster.Nodes[0], cluster.Nodes[1]);
        var (ann, bob) = (table.Ann, table.Bob);
        await table.OnTurn.ShootWell();
        var told = await ann.Next(RuzaRoomMessageType.SHOT_RESULT);
        var heard = await bob.Next(RuzaRoomMessageType.SHOT_RESULT);

        // The room is on the node whose search met the other's; the other player's node dies.
        var host = await cluster.HostOf(ann.UserID);
        var (stayer, mover, lost) = host == cluster.Nodes[0] ? (ann, bob, heard) : (bob, ann, told);
        var dying = host == cluster.Nodes[0] ? cluster.Nodes[1] : cluster.Nodes[0];
        dying.Kill();
        var killed = TimeProvider.System.GetTimestamp();

        using var back = await ClusterOfNodes.BackOn(cluster.Nodes[2], mover.Client);
        var moved = new WirePlayer(back, ClusterOfNodes.Catalogue);

        // The game asks the room for its time once it hears a server again, and says what it has seen of the room.
        var lastTurn = Assert.IsType<ShotResultData>(lost.Data).NextTurnID;
        await moved.Send(
            RuzaRoomMessageType.I_AM_HERE,
            new MatchSyncData { LastRoomMessageID = lost.ID - 1 },
            turnID: lastTurn
        );
        await moved.Next(RuzaRoomMessageType.I_AM_HERE);
        var again = await moved.Next(RuzaRoomMessageType.SHOT_RESULT);
        Assert.Equal(lost.ID, again.ID);
        Assert.Equal(lastTurn, Assert.IsType<ShotResultData>(again.Data).NextTurnID);
        output.WriteLine(
            $"Back in the room {TimeProvider.System.GetElapsedTime(killed).TotalSeconds:F1} s after the kill"
        );

        // What the player does from the third node reaches the room that lives on.
        await moved.Send(RuzaRoomMessageType.GIVE_UP, turnID: lastTurn);
        foreach (var player in new[] { stayer, moved })
        {
            var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Equal(stayer.UserID, end.Players.Single(each => each.Status == MatchPlayerStatus.Won).UserID);
        }

        // The books: each fee taken once and the prize paid once, and nothing left open.
        await table.AssertPaid(winner: stayer);
        Assert.Equal(
            "2 booked, 0 open",
            await cluster.Read<string>(
                """
                SELECT count(result) || ' booked, ' || (count(*) - count(result)) || ' open' FROM match_entries
                WHERE user_id IN ($1, $2)
                """,
                ann.UserID,
                bob.UserID
            )
        );
    }

    [Fact]
    public async Task Players_on_two_survivors_both_hear_their_room_that_opens_again_on_either()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        using var table = await TwoAtATable.Meet(cluster, cluster.Nodes[0], cluster.Nodes[1], DeathPatience);
        var (ann, bob) = (table.Ann, table.Bob);
        await table.OnTurn.ShootWell();
        await Task.WhenAll(ann.AwaitResult(), bob.AwaitResult());

        // The player on the room's node plays on from the third, so that the room's node holds neither session.
        var host = await cluster.HostOf(ann.UserID);
        var (stayer, mover) = host == cluster.Nodes[0] ? (bob, ann) : (ann, bob);
        using var back = await ClusterOfNodes.BackOn(cluster.Nodes[2], mover.Client);
        var moved = mover.On(back);
        await moved.Send(RuzaRoomMessageType.I_AM_HERE, new MatchSyncData { LastRoomMessageID = mover.LastResultID });
        await moved.Next(RuzaRoomMessageType.I_AM_HERE);

        // The room's node dies and a survivor opens the room; each game says where it stands, as it does from time to
        // time, and the player of the other survivor reaches the room there, however that node learns of it. Each is
        // told the turn, which is begun again for its player alone.
        host.Kill();
        while (await cluster.HostOf(ann.UserID) == host)
            await Task.Delay(200);
        WirePlayer[] playing = [stayer, moved];
        foreach (var player in playing.OrderBy(player => player.UserID == stayer.OnTurn))
        {
            // The room's word to a game whose node lived, as it opens, may come first.
            await player.Send(
                RuzaRoomMessageType.I_AM_HERE,
                new MatchSyncData { BinaryTimestamp = player.UserID, LastRoomMessageID = player.LastResultID }
            );
            MatchSyncData echo;
            do echo = await player.Next<MatchSyncData>(RuzaRoomMessageType.I_AM_HERE);
            while (echo.BinaryTimestamp != player.UserID);
            Assert.Equal(
                (stayer.TurnID, stayer.OnTurn, player.UserID == stayer.OnTurn),
                (echo.TurnID, echo.PlayerOnTurn, echo.TurnBegunAgain)
            );
        }
        for (var shot = 0; shot < 2; shot++)
        {
            var shooter = playing.Single(player => player.UserID == stayer.OnTurn);
            await shooter.ShootWell();
            await Task.WhenAll(playing.Select(player => player.AwaitResult()));
        }
        output.WriteLine($"The room opened again on the node of player {Hosted(await cluster.HostOf(ann.UserID))}");

        // The whole turn again is for the node's death alone: a game that moves to another node is told again what it
        // missed, but the turn's clock runs on, where a game that moved at every turn stalled the match for good.
        var otherSurvivor = host == cluster.Nodes[0] ? cluster.Nodes[1] : cluster.Nodes[0];
        using var hop = await ClusterOfNodes.BackOn(otherSurvivor, back);
        var again = moved.On(hop);
        await again.Send(RuzaRoomMessageType.I_AM_HERE, new MatchSyncData { LastRoomMessageID = moved.LastResultID });
        Assert.False((await again.Next<MatchSyncData>(RuzaRoomMessageType.I_AM_HERE)).TurnBegunAgain);

        await again.Send(RuzaRoomMessageType.GIVE_UP);
        foreach (var player in new[] { stayer, again })
        {
            var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Equal(MatchPlayerStatus.GaveUp, end.Players.Single(each => each.UserID == moved.UserID).Status);
        }

        string Hosted(ServerProcess node) => node == cluster.Nodes[2] ? $"{moved.UserID}" : $"{stayer.UserID}";
    }

    /// <summary>More than 20 s, as a death took with a voter held up; shorter than a pause that is a death.</summary>
    private static readonly TimeSpan SlowToDeclare = TimeSpan.FromSeconds(22);

    [Fact]
    public async Task A_players_act_waits_for_their_room_however_long_the_cluster_takes_to_see_its_node_die()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        using var table = await TwoAtATable.Meet(cluster, cluster.Nodes[0], cluster.Nodes[1], DeathPatience);
        var host = await cluster.HostOf(table.Ann.UserID);
        var (visitor, visitorsNode) =
            host == cluster.Nodes[0] ? (table.Bob, cluster.Nodes[1]) : (table.Ann, cluster.Nodes[0]);
        var third = cluster.Nodes.Single(node => node != host && node != visitorsNode);

        // The room's node dies while the third stands still, so that no two nodes can vote it dead; the player of the
        // other node says where they stand once, into those seconds.
        host.Kill();
        ClusterOfNodes.Signal(third, "STOP");
        try
        {
            await visitor.Send(
                RuzaRoomMessageType.I_AM_HERE,
                new MatchSyncData { LastRoomMessageID = visitor.LastResultID }
            );
            await Task.Delay(SlowToDeclare);
        }
        finally
        {
            ClusterOfNodes.Signal(third, "CONT");
        }

        // Once the death is declared, a survivor opens the room, and what the player said reaches it there.
        await visitor.Next(RuzaRoomMessageType.I_AM_HERE);
    }

    [Fact]
    public async Task A_match_whose_players_never_come_back_plays_out_by_time_outs_and_is_booked_once()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var home = cluster.Nodes[0];
        using var table = await TwoAtATable.Meet(cluster, home, home);
        var (ann, bob) = (table.Ann, table.Bob);
        await table.OnTurn.ShootWell();
        await Task.WhenAll(ann.AwaitResult(), bob.AwaitResult());

        // Both sessions and the room die with their node, and neither game is heard from again.
        Assert.Equal(home, await cluster.HostOf(ann.UserID));
        home.Kill();

        // A survivor opens the room from its row; each turn runs out, until one player has lost too many.
        var booked = TimeProvider.System.GetTimestamp();
        while (
            await cluster.Read<long>(
                "SELECT count(result) FROM match_entries WHERE user_id IN ($1, $2)",
                ann.UserID,
                bob.UserID
            ) < 2
        )
        {
            Assert.True(TimeProvider.System.GetElapsedTime(booked) < AbandonedMatchPatience, "The match never ended.");
            await Task.Delay(500);
        }

        // One fee each and one prize, and nothing left open, given back or still to come back.
        long[] coins = [await cluster.CoinsOf(ann.UserID), await cluster.CoinsOf(bob.UserID)];
        var (fee, prize) = (TwoAtATable.Stage.EntryFee.Amount, TwoAtATable.Stage.Prize.Amount);
        Assert.Equal([table.Purse - fee, table.Purse - fee + prize], coins.Order());
        Assert.Equal("2 booked, 0 open, 0 rows", await cluster.Books(ann.UserID, bob.UserID));
    }

    [Fact]
    public async Task A_player_whose_game_reaches_another_live_node_keeps_their_seat()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        using var table = await TwoAtATable.Meet(cluster, cluster.Nodes[0], cluster.Nodes[1]);
        var (ann, bob) = (table.Ann, table.Bob);
        await table.OnTurn.ShootWell();
        var told = await ann.Next(RuzaRoomMessageType.SHOT_RESULT);
        await bob.Next(RuzaRoomMessageType.SHOT_RESULT);

        // The player on the node that holds the room loses their line, and their game reaches the other node of the
        // name, whose log-in ends their session on the first.
        var host = await cluster.HostOf(ann.UserID);
        var (mover, stayer) = host == cluster.Nodes[0] ? (ann, bob) : (bob, ann);
        await mover.Client.Drop();
        using var back = await ClusterOfNodes.BackOn(
            host == cluster.Nodes[0] ? cluster.Nodes[1] : cluster.Nodes[0],
            mover.Client
        );
        var moved = new WirePlayer(back, ClusterOfNodes.Catalogue);
        var lastTurn = Assert.IsType<ShotResultData>(told.Data).NextTurnID;
        await moved.Send(
            RuzaRoomMessageType.I_AM_HERE,
            new MatchSyncData { LastRoomMessageID = told.ID },
            turnID: lastTurn
        );
        await moved.Next(RuzaRoomMessageType.I_AM_HERE);

        // Still seated: the match ends when they give it up, not when their first session ended.
        await moved.Send(RuzaRoomMessageType.GIVE_UP, turnID: lastTurn);
        foreach (var player in new[] { stayer, moved })
        {
            var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Equal(MatchPlayerStatus.GaveUp, end.Players.Single(each => each.UserID == mover.UserID).Status);
        }
    }
}
