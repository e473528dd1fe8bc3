using Quelt.GameLib.Stages;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>Two new players seated across from each other at a match of the first arena, on the nodes that a test names.</summary>
internal sealed class TwoAtATable : IDisposable
{
    public static readonly Stage Stage = ClusterOfNodes.Catalogue.FindStage(ClusterOfNodes.FirstArena)!;

    private readonly ClusterOfNodes cluster;

    private TwoAtATable(ClusterOfNodes cluster, WirePlayer ann, WirePlayer bob, long purse) =>
        (this.cluster, Ann, Bob, Purse) = (cluster, ann, bob, purse);

    public WirePlayer Ann { get; }

    public WirePlayer Bob { get; }

    public WirePlayer[] Both => [Ann, Bob];

    /// <summary>The coins that each had before the match's fee.</summary>
    public long Purse { get; }

    /// <summary>The player whose turn it is.</summary>
    public WirePlayer OnTurn => Ann.OnTurn == Ann.UserID ? Ann : Bob;

    /// <summary>Logged in on these nodes, which may be one.</summary>
    /// <param name="patience">How long they wait for a room's message, if longer than a client waits.</param>
    public static async Task<TwoAtATable> Meet(
        ClusterOfNodes cluster,
        ServerProcess annsNode,
        ServerProcess bobsNode,
        TimeSpan? patience = null
    )
    {
        var ann = await ClusterOfNodes.PlayerOn(annsNode, patience);
        var bob = await ClusterOfNodes.PlayerOn(bobsNode, patience);
        var purse = await cluster.CoinsOf(ann.UserID);
        await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
        return new(cluster, ann, bob, purse);
    }

    /// <summary>Each fee taken once, and the prize paid once, to the winner.</summary>
    public async Task AssertPaid(WirePlayer winner)
    {
        var loser = winner.UserID == Ann.UserID ? Bob : Ann;
        Assert.Equal(Purse - Stage.EntryFee.Amount + Stage.Prize.Amount, await cluster.CoinsOf(winner.UserID));
        Assert.Equal(Purse - Stage.EntryFee.Amount, await cluster.CoinsOf(loser.UserID));
    }

    public void Dispose()
    {
        Ann.Dispose();
        Bob.Dispose();
    }
}
