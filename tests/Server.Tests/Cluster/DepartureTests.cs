using System.Net.Sockets;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Calls;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class DepartureTests
{
    /// <summary>How long a player waits for a room's message while a node's hand-over is mended.</summary>
    private static readonly TimeSpan HandoverPatience = TimeSpan.FromMinutes(2);

    [Fact]
    public async Task A_node_asked_to_stop_begins_no_match_and_leaves_once_its_match_is_over()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var node = cluster.Nodes[0];
        using var playing = await ClusterOfNodes.PlayerOn(node);
        await playing.MeetBot(ClusterOfNodes.FirstArena);
        using var late = await ClusterOfNodes.PlayerOn(node);

        node.AskToStop();
        await Eventually.True(() =>
            node.Output.Contains("Leaving the cluster once 1 matches", StringComparison.Ordinal)
        );
        var refusal = await Assert.ThrowsAsync<CallRefusedException>(() =>
            late.Search(ClusterOfNodes.FirstArena, new CustomTable { [GameKeys.ForceBot] = true })
        );
        // Said as the game words it: the server is leaving, not full.
        Assert.Equal(("SERVER-BUSY", Refusals.ServerLeaving.Text), (refusal.Error.Code, refusal.Error.Message));
        Assert.Equal([cluster.SiloPortOf(node)], await cluster.ActiveSiloPorts());

        // Leaving the table loses the match, which was the last in play.
        await playing.Client.Call("Room.Disconnect");
        Assert.Equal(0, await node.Ended(ServerProcess.StartPatience));
        Assert.Empty(await cluster.ActiveSiloPorts());
    }

    /// <summary>
    /// A node that waits ten minutes for its match refuses newcomers on both ports at once, so that a game tries the next
    /// address of its server's name, and drops the session of each player at no table, whose game logs in again on a
    /// node that stays and plays there; the player at the table stays until their match ends, and then moves too.
    /// </summary>
    [Fact]
    public async Task A_node_asked_to_stop_moves_its_players_at_no_table_on_at_once_and_the_others_as_their_match_ends()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var staying = cluster.Nodes[0];
        var leaving = await cluster.Add("--drain-seconds", "600");
        await cluster.UntilActive(staying, leaving);
        using var playing = await ClusterOfNodes.PlayerOn(leaving);
        await playing.MeetBot(ClusterOfNodes.FirstArena);
        using var idle = await ClusterOfNodes.PlayerOn(leaving);

        leaving.AskToStop();
        await idle.Client.Closed.WaitAsync(WireClient.Patience);
        foreach (var port in new[] { new Uri(leaving.TcpUrl), new Uri(leaving.HttpUrl) })
            Assert.Equal(
                SocketError.ConnectionRefused,
                Assert.Throws<SocketException>(() => new TcpClient(port.Host, port.Port)).SocketErrorCode
            );
        using var back = await ClusterOfNodes.BackOn(staying, idle.Client);
        using var moved = idle.On(back);
        await moved.MeetBot(ClusterOfNodes.FirstArena);

        // The match on the node that leaves goes on, and its player moves once it has ended.
        Assert.False(playing.Client.Closed.IsCompleted || leaving.HasExited);
        await playing.Send(RuzaRoomMessageType.GIVE_UP);
        await playing.Next<MatchEnd>(RoomMessageType.MATCH_END);
        await playing.Client.Closed.WaitAsync(WireClient.Patience);
        Assert.Equal(0, await leaving.Ended(ServerProcess.StartPatience));
    }

    /// <summary>
    /// A game cut from the node that leaves while its match is in play there logs in on a node that stays, and is at its
    /// table at once: the match goes on on the node that leaves, which goes once it has ended.
    /// </summary>
    [Fact]
    public async Task A_player_whose_match_is_on_a_node_asked_to_stop_plays_it_on_from_another()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var staying = cluster.Nodes[0];
        var leaving = await cluster.Add("--drain-seconds", "600");
        await cluster.UntilActive(staying, leaving);
        var player = await ClusterOfNodes.PlayerOn(leaving);
        await player.MeetBot(ClusterOfNodes.FirstArena);

        leaving.AskToStop();
        await Eventually.True(() =>
            leaving.Output.Contains("Leaving the cluster once 1 matches", StringComparison.Ordinal)
        );
        await player.Client.Drop();
        using var back = await ClusterOfNodes.BackOn(staying, player.Client);
        player.Dispose();
        player = player.On(back);
        await player.Send(RuzaRoomMessageType.I_AM_HERE, new MatchSyncData { LastRoomMessageID = 0 });
        await player.Next(RuzaRoomMessageType.I_AM_HERE);
        await player.Send(RuzaRoomMessageType.GIVE_UP);
        var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
        Assert.Equal(MatchPlayerStatus.GaveUp, end.Players.Single(each => each.UserID == player.UserID).Status);
        Assert.Equal(0, await leaving.Ended(ServerProcess.StartPatience));
        player.Dispose();
    }

    [Fact]
    public async Task A_node_asked_to_stop_hands_a_match_still_in_play_at_its_bound_to_a_node_that_stays()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var staying = cluster.Nodes[0];
        var leaving = await cluster.Add("--drain-seconds", "0");
        await cluster.UntilActive(staying, leaving);
        var player = await ClusterOfNodes.PlayerOn(leaving);
        await player.MeetBot(ClusterOfNodes.FirstArena);
        var paid = await cluster.Read<string>("SELECT coins || ' coins' FROM accounts WHERE id = $1", player.UserID);

        leaving.AskToStop();
        Assert.Equal(0, await leaving.Ended(ServerProcess.StartPatience));

        // The game logs in again on the node that stays, and finds its match there, as it was.
        using var back = await ClusterOfNodes.BackOn(staying, player.Client);
        player.Dispose();
        player = player.On(back);
        await player.Send(RuzaRoomMessageType.I_AM_HERE, new MatchSyncData { LastRoomMessageID = 0 });
        await player.Next(RuzaRoomMessageType.I_AM_HERE);
        Assert.Equal(
            player.Match.MatchID,
            (await player.Next<MatchStartData>(RoomMessageType.MATCH_START)).Match.MatchID
        );
        await player.Send(RuzaRoomMessageType.GIVE_UP);
        var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
        Assert.Equal(MatchPlayerStatus.GaveUp, end.Players.Single(each => each.UserID == player.UserID).Status);
        Assert.Equal(
            $"{paid}, 1 booked, 0 open, 0 rows",
            await cluster.Read<string>(
                """
                SELECT (SELECT coins FROM accounts WHERE id = $1) || ' coins, ' || count(result) || ' booked, '
                    || (count(*) - count(result)) || ' open, ' || (SELECT count(*) FROM room_rows) || ' rows'
                FROM match_entries WHERE user_id = $1
                """,
                player.UserID
            )
        );
    }

    [Fact]
    public async Task Two_players_of_a_node_asked_to_stop_play_their_match_on_from_two_others_and_are_paid_once()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var leaving = await cluster.Add("--drain-seconds", "0");
        await cluster.UntilActive([.. cluster.Nodes]);
        var stage = ClusterOfNodes.Catalogue.FindStage(ClusterOfNodes.FirstArena)!;
        var ann = await ClusterOfNodes.PlayerOn(leaving, HandoverPatience);
        var bob = await ClusterOfNodes.PlayerOn(leaving, HandoverPatience);
        var purse = await cluster.CoinsOf(ann.UserID);
        await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
        await (ann.OnTurn == ann.UserID ? ann : bob).ShootWell();
        await Task.WhenAll(ann.AwaitResult(), bob.AwaitResult());
        Assert.Equal(leaving, await cluster.HostOf(ann.UserID));

        // Each game, its socket closed, logs in again on the next node of the name, and says what it has seen.
        leaving.AskToStop();
        Assert.Equal(0, await leaving.Ended(ServerProcess.StartPatience));
        WirePlayer[] playing =
        [
            ann.On(await ClusterOfNodes.BackOn(cluster.Nodes[0], ann.Client)),
            bob.On(await ClusterOfNodes.BackOn(cluster.Nodes[1], bob.Client)),
        ];
        ann.Dispose();
        bob.Dispose();
        foreach (var player in playing)
            await player.SayWhereItStands();

        // The match goes on from the last result that both were told, wherever its room opened again.
        var shooter = playing.Single(player => player.UserID == playing[0].OnTurn);
        await shooter.ShootWell();
        await Task.WhenAll(playing.Select(player => player.AwaitResult()));
        await shooter.Send(RuzaRoomMessageType.GIVE_UP);
        foreach (var player in playing)
        {
            var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Equal(MatchPlayerStatus.GaveUp, end.Players.Single(each => each.UserID == shooter.UserID).Status);
        }
        var winner = playing.Single(player => player != shooter);
        long[] coins = [await cluster.CoinsOf(shooter.UserID), await cluster.CoinsOf(winner.UserID)];
        Assert.Equal([purse - stage.EntryFee.Amount, purse - stage.EntryFee.Amount + stage.Prize.Amount], coins);
        Assert.Equal("2 booked, 0 open, 0 rows", await cluster.Books(ann.UserID, bob.UserID));
        foreach (var player in playing)
            player.Dispose();
    }
}
