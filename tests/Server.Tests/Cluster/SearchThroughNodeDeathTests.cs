using RuzaServer.Cluster;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class SearchThroughNodeDeathTests
{
    /// <summary>
    /// A stage's pairing lives on the node that dies; two players on the nodes that stay press Play before the cluster
    /// has seen the death, when a call to the pairing is refused unsent. Each search waits for the pairing to come to
    /// life anew, as the lines' other calls do, and the two meet there, where each met a bot at once before.
    /// </summary>
    [Fact]
    public async Task Searches_made_while_their_pairings_node_lies_dead_meet_each_other_once_it_is_found_anew()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (dying, first, second) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        // A search from the node that is to die brings the pairing to life there, as the engine prefers to place it.
        using (var early = await ClusterOfNodes.PlayerOn(dying))
        {
            await early.Search(ClusterOfNodes.FirstArena);
            await early.Client.Call("Lobby.Leave");
        }
        using var ann = await ClusterOfNodes.PlayerOn(first);
        using var bob = await ClusterOfNodes.PlayerOn(second);

        dying.Kill();
        await ann.Search(ClusterOfNodes.FirstArena);
        await bob.Search(ClusterOfNodes.FirstArena);
        // The offer is tried again for as long as a node's calls are, the cluster's vote taking most of it; a busy
        // machine took more than the client's usual wait.
        var pairing = CallLines.Patience + WireClient.Patience;
        await Task.WhenAll(ann.EnterRoom(pairing), bob.EnterRoom(pairing));

        Assert.Equal(ann.Client.RoomID, bob.Client.RoomID);
    }
}
