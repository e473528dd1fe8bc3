using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class PairingAcrossNodesTests
{
    /// <summary>
    /// Searches that arrive from the two nodes in turn, as a pairing in order of arrival would meet each with the other
    /// node's: each waits a while for one of its own node's instead, and finds them. The while is longer than the four
    /// searches take on a busy machine, and shorter than the wait for a bot.
    /// </summary>
    [Fact]
    public async Task Players_who_search_together_meet_rivals_on_their_own_node()
    {
        using var cluster = await ClusterOfNodes.Start(2, options: ["--same-node-seconds", "15"]);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        var players = new List<WirePlayer>();
        foreach (var node in new[] { first, second, first, second })
            players.Add(await ClusterOfNodes.PlayerOn(node));
        try
        {
            foreach (var player in players)
                await player.Search(ClusterOfNodes.FirstArena);
            await Task.WhenAll(players.Select(player => player.EnterRoom()));

            Assert.Equal(players[0].Client.RoomID, players[2].Client.RoomID);
            Assert.Equal(players[1].Client.RoomID, players[3].Client.RoomID);
            Assert.NotEqual(players[0].Client.RoomID, players[1].Client.RoomID);
        }
        finally
        {
            foreach (var player in players)
                player.Dispose();
        }
    }
}
