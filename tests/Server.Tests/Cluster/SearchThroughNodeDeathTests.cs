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
        await ClusterOfNodes.UntilOnLine(ann.Client, bob.UserID);
        await ClusterOfNodes.UntilOnLine(bob.Client, ann.UserID);

        dying.Kill();
        await ann.Search(ClusterOfNodes.FirstArena);
        await bob.Search(ClusterOfNodes.FirstArena);
        // The offer is tried again for as long as a node's calls are, the cluster's vote taking most of it; a busy
        // machine took more than the client's usual wait.
        var pairing = CallLines.Patience + WireClient.Patience;
        await Task.WhenAll(ann.EnterRoom(pairing), bob.EnterRoom(pairing));

        Assert.Equal(ann.Client.RoomID, bob.Client.RoomID);
    }

    /// <summary>
    /// Ann waits in a stage's pairing as its node dies. Her node offers her search again once it sees the death, and she
    /// meets Bob, who presses Play after, where her search died with the pairing and she was told nothing, not even of
    /// a bot once hers was due.
    /// </summary>
    [Fact]
    public async Task A_search_that_waits_as_its_pairings_node_dies_meets_one_made_after()
    {
        // A search waits no while for a rival of its own node, and is offered again at once, so that it has gone to
        // the pairing as often as it ever goes before the pairing's node dies.
        using var cluster = await ClusterOfNodes.Start(3, options: ["--same-node-seconds", "0"]);
        var (dying, first, second) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        using var early = await ClusterOfNodes.PlayerOn(dying);
        await early.Search(ClusterOfNodes.FirstArena);
        await early.Client.Call("Lobby.Leave");
        using var ann = await ClusterOfNodes.PlayerOn(first);
        using var bob = await ClusterOfNodes.PlayerOn(second);
        await ClusterOfNodes.UntilOnLine(ann.Client, bob.UserID);

        await ann.Search(ClusterOfNodes.FirstArena);
        // Her node's news of a log-in after her search reaches the dying node behind her search, on the same connection.
        using var later = await ClusterOfNodes.LoggedIn(first);
        await ClusterOfNodes.UntilOnLine(early.Client, later.UserID);
        dying.Kill();
        await cluster.UntilActive(first, second);
        await bob.Search(ClusterOfNodes.FirstArena);
        var pairing = CallLines.Patience + WireClient.Patience;
        await Task.WhenAll(ann.EnterRoom(pairing), bob.EnterRoom(pairing));

        Assert.Equal(ann.Client.RoomID, bob.Client.RoomID);
    }
}
