using System.Globalization;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class FeesAcrossNodesTests
{
    /// <summary>
    /// A server on its own gives back, as it starts, every fee of a match without a result, which its death cut short;
    /// a node that did so would give back the fees of the matches under way on the others, whose prizes then paid too,
    /// and those of a match whose room another node opens again after its own node's death, which goes on.
    /// </summary>
    [Fact]
    public async Task A_node_that_starts_gives_back_no_fee_of_a_match_that_goes_on_and_its_result_is_booked_once()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var first = cluster.Nodes[0];
        var player = await ClusterOfNodes.PlayerOn(first);
        var before = await cluster.BalanceOf(player.UserID);
        await player.MeetBot(ClusterOfNodes.FirstArena);
        var paid = await cluster.BalanceOf(player.UserID);
        Assert.NotEqual(before, paid);

        var second = await cluster.Add();
        await cluster.UntilActive(first, second);
        Assert.Equal(1, await OpenEntriesOf(cluster, player.UserID));

        first.Kill();
        await cluster.UntilActive(second);
        var third = await cluster.Add();
        await cluster.UntilActive(second, third);
        Assert.Equal(1, await OpenEntriesOf(cluster, player.UserID));
        Assert.Equal(paid, await cluster.BalanceOf(player.UserID));

        // The player comes back on the new node to the match, wherever its room was opened again, and gives it up.
        using var back = await ClusterOfNodes.BackOn(third, player.Client);
        player.Dispose();
        player = player.On(back);
        await player.Send(RuzaRoomMessageType.GIVE_UP);
        var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
        Assert.Equal(MatchPlayerStatus.GaveUp, end.Players.Single(each => each.UserID == player.UserID).Status);
        Assert.Equal(0, await OpenEntriesOf(cluster, player.UserID));
        Assert.Equal(paid, await cluster.BalanceOf(player.UserID));

        // Nothing is given back, however many nodes start after.
        var fourth = await cluster.Add();
        await cluster.UntilActive(second, third, fourth);
        Assert.Equal(paid, await cluster.BalanceOf(player.UserID));
    }

    private static async Task<long> OpenEntriesOf(ClusterOfNodes cluster, long userID) =>
        Convert.ToInt64(
            await cluster.Read<object>(
                "SELECT count(*) FROM match_entries WHERE user_id = $1 AND result IS NULL",
                userID
            ),
            CultureInfo.InvariantCulture
        );
}
