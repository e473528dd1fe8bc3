using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Play;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Cluster;

public sealed class DepartureTests
{
    [Fact]
    public async Task A_node_asked_to_stop_begins_no_match_and_leaves_once_its_match_is_over()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var node = cluster.Nodes[0];
        await cluster.UntilActive(node);
        using var playing = new WirePlayer(await ClusterOfNodes.LoggedIn(node), ClusterOfNodes.Catalogue);
        await playing.Search(ClusterOfNodes.FirstArena, new CustomTable { [GameKeys.ForceBot] = true });
        await playing.EnterRoom();
        await playing.AwaitStart();
        using var late = new WirePlayer(await ClusterOfNodes.LoggedIn(node), ClusterOfNodes.Catalogue);

        node.AskToStop();
        await Eventually.True(() =>
            node.Output.Contains("Leaving the cluster once 1 matches", StringComparison.Ordinal)
        );
        var refusal = await Assert.ThrowsAsync<CallRefusedException>(() =>
            late.Search(ClusterOfNodes.FirstArena, new CustomTable { [GameKeys.ForceBot] = true })
        );
        Assert.Equal("SERVER-BUSY", refusal.Error.Code);
        Assert.Equal([cluster.SiloPortOf(node)], await cluster.ActiveSiloPorts());

        // Leaving the table loses the match, which was the last in play.
        await playing.Client.Call("Room.Disconnect");
        Assert.Equal(0, await node.Ended(ServerProcess.StartPatience));
        Assert.Empty(await cluster.ActiveSiloPorts());
    }

    [Fact]
    public async Task A_node_asked_to_stop_hands_a_match_still_in_play_at_its_bound_to_a_node_that_stays()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var staying = cluster.Nodes[0];
        var leaving = await cluster.Add("--drain-seconds", "0");
        await cluster.UntilActive(staying, leaving);
        var player = new WirePlayer(await ClusterOfNodes.LoggedIn(leaving), ClusterOfNodes.Catalogue);
        await player.Search(ClusterOfNodes.FirstArena, new CustomTable { [GameKeys.ForceBot] = true });
        await player.EnterRoom();
        await player.AwaitStart();
        var paid = await cluster.Read<string>("SELECT coins || ' coins' FROM accounts WHERE id = $1", player.UserID);

        leaving.AskToStop();
        Assert.Equal(0, await leaving.Ended(ServerProcess.StartPatience));

        // The game logs in again on the node that stays, and finds its match there, as it was.
        using var back = new WireClient(staying.TcpUrl)
        {
            Identity = player.Client.Identity,
            SessionID = player.Client.SessionID,
            RoomID = player.Client.RoomID,
        };
        await back.LogIn();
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
}
