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

    /// <summary>What a node logs once the engine has given up waiting for the answer to one of its calls.</summary>
    private const string Unanswered = "did not arrive on time";

    /// <summary>
    /// Ann's node stands still as Bob's asks it to seat her, for longer than the engine waits for the answer, and then
    /// goes on and seats her all the same. Bob's node, which gave the seat up and searches on, tells hers so after, and
    /// the two meet; where she was left at a table that never opened, with no bot to come, and Bob met a bot.
    /// </summary>
    [Fact]
    public async Task A_seat_taken_after_its_asker_gave_up_on_the_answer_is_let_go_and_the_two_still_meet()
    {
        using var cluster = await ClusterOfNodes.Start(3, options: ["--same-node-seconds", "0"]);
        var (pairs, first, second) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        // A search from the third node brings the pairing to life there, apart from the node that stands still.
        using var early = await ClusterOfNodes.PlayerOn(pairs);
        await early.Search(ClusterOfNodes.FirstArena);
        await early.Client.Call("Lobby.Leave");
        using var ann = await ClusterOfNodes.PlayerOn(first);
        using var bob = await ClusterOfNodes.PlayerOn(second);
        await ClusterOfNodes.UntilOnLine(ann.Client, bob.UserID);
        await ClusterOfNodes.UntilOnLine(bob.Client, ann.UserID);
        // Bob's node finds the pairing before Ann's stands still, which may keep its place in the cluster's directory.
        await bob.Search(ClusterOfNodes.FirstArena);
        await bob.Client.Call("Lobby.Leave");

        await ann.Search(ClusterOfNodes.FirstArena);
        // Her node's news of a log-in after her search reaches the pairing's node behind her search.
        using var later = await ClusterOfNodes.LoggedIn(first);
        await ClusterOfNodes.UntilOnLine(early.Client, later.UserID);
        ClusterOfNodes.Signal(first, "STOP");
        try
        {
            await bob.Search(ClusterOfNodes.FirstArena);
            await Eventually.True(
                () => second.Output.Contains(Unanswered, StringComparison.Ordinal),
                TimeSpan.FromMinutes(2)
            );
        }
        finally
        {
            ClusterOfNodes.Signal(first, "CONT");
        }
        await Task.WhenAll(ann.EnterRoom(), bob.EnterRoom());

        Assert.Equal(ann.Client.RoomID, bob.Client.RoomID);
    }
}
