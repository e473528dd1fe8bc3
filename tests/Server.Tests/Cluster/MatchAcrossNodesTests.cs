/*
 * Plays one match between players logged in on different nodes, from the search to the booked
 * result. Both must land in the same room, see the same players and hear the same winner. The
 * purses and the match entries are then read through the cluster to show that fee and prize were
 * each counted once.
 */
using System.Globalization;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class MatchAcrossNodesTests
{
    [Fact]
    public async Task Two_players_on_two_nodes_meet_at_one_table_and_the_result_is_booked_once()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        using var ann = await ClusterOfNodes.PlayerOn(first);
        using var bob = await ClusterOfNodes.PlayerOn(second);
        var stage = ClusterOfNodes.Catalogue.FindStage(ClusterOfNodes.FirstArena)!;
        var purse = await cluster.CoinsOf(ann.UserID);
        // Equal purses at the start let one figure serve for both players' sums at the end.
        Assert.Equal(purse, await cluster.CoinsOf(bob.UserID));

        WirePlayer[] both = [ann, bob];
        // Ann's search must not start before her side sees Bob on line, as his presence is what
        // keeps a bot from her table.
        await ClusterOfNodes.UntilOnLine(ann.Client, bob.UserID);
        await ann.Search(ClusterOfNodes.FirstArena);
        // Bob presses Play after the wait of a player who is alone. He was about all along, on the other node, so Ann
        // waits for him rather than meeting a bot.
        await Task.Delay(TimeSpan.FromSeconds(ClusterOfNodes.Catalogue.Tuning.BotAfterSeconds + 1));
        await bob.Search(ClusterOfNodes.FirstArena);
        foreach (var player in both)
            await player.EnterRoom();
        Assert.Equal(ann.Client.RoomID, bob.Client.RoomID);
        foreach (var player in both)
            await player.AwaitStart();
        // Only the ids seen are sorted, so the expected pair relies on Ann, who logged in first,
        // having the lower id.
        Assert.Equal([ann.UserID, bob.UserID], ann.Match.Players.Select(player => player.UserID).Order().ToArray());

        // The break is judged in one place and told to both, and both tables agree.
        await (ann.OnTurn == ann.UserID ? ann : bob).ShootWell();
        foreach (var player in both)
            await player.AwaitResult();
        // Bob's giving up settles the winner as Ann, whatever the break did.
        await bob.Send(RuzaRoomMessageType.GIVE_UP);
        foreach (var player in both)
        {
            var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Equal(ann.UserID, end.Players.Single(each => each.Status == MatchPlayerStatus.Won).UserID);
        }

        // With a purse of 500, a fee of 50 and a prize of 100, say, Ann ends with 550 and Bob with
        // 450.
        Assert.Equal(purse - stage.EntryFee.Amount + stage.Prize.Amount, await cluster.CoinsOf(ann.UserID));
        Assert.Equal(purse - stage.EntryFee.Amount, await cluster.CoinsOf(bob.UserID));
        // One entry with a result for each player; an extra row for either would make it three.
        Assert.Equal(
            2L,
            Convert.ToInt64(
                await cluster.Read<object>(
                    "SELECT count(*) FROM match_entries WHERE user_id IN ($1, $2) AND result IS NOT NULL",
                    ann.UserID,
                    bob.UserID
                ),
                CultureInfo.InvariantCulture
            )
        );
    }
}
