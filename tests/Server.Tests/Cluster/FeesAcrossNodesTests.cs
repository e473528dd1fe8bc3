using System.Globalization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using RuzaTests.ServerTests.Play;

namespace RuzaTests.ServerTests.Cluster;

public sealed class FeesAcrossNodesTests
{
    /// <summary>
    /// A server on its own gives back, as it starts, every fee of a match without a result, which its death cut short;
    /// a node that did so would give back the fees of the matches under way on the others, whose prizes then paid too.
    /// </summary>
    [Fact]
    public async Task A_node_that_starts_leaves_the_fees_of_a_match_on_another_and_gives_back_those_of_a_dead_one_once()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var first = cluster.Nodes[0];
        using var player = new WirePlayer(await ClusterOfNodes.LoggedIn(first), ClusterOfNodes.Catalogue);
        var before = await BalanceOf(cluster, player.UserID);
        await player.Search(ClusterOfNodes.FirstArena, new CustomTable { [GameKeys.ForceBot] = true });
        await player.EnterRoom();
        await player.AwaitStart();
        Assert.Equal(1, await OpenEntriesOf(cluster, player.UserID));
        Assert.NotEqual(before, await BalanceOf(cluster, player.UserID));

        var second = await cluster.Add();
        await cluster.UntilActive(first, second);
        Assert.Equal(1, await OpenEntriesOf(cluster, player.UserID));

        first.Kill();
        await cluster.UntilActive(second);
        var third = await cluster.Add();
        await cluster.UntilActive(second, third);
        Assert.Equal(0, await OpenEntriesOf(cluster, player.UserID));
        Assert.Equal(before, await BalanceOf(cluster, player.UserID));

        // What is given back is given back once, however many nodes start after.
        var fourth = await cluster.Add();
        await cluster.UntilActive(second, third, fourth);
        Assert.Equal(before, await BalanceOf(cluster, player.UserID));
    }

    private static async Task<long> OpenEntriesOf(ClusterOfNodes cluster, long userID) =>
        Convert.ToInt64(
            await cluster.Read<object>(
                "SELECT count(*) FROM match_entries WHERE user_id = $1 AND result IS NULL",
                userID
            ),
            CultureInfo.InvariantCulture
        );

    private static async Task<string> BalanceOf(ClusterOfNodes cluster, long userID) =>
        await cluster.Read<string>("SELECT coins || ' coins, ' || cash || ' cash' FROM accounts WHERE id = $1", userID);
}
