using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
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
}
