using Orleans;

namespace RuzaServer.Cluster;

/// <summary>The searches of one stage, keyed by its id, from every node: one pairing for the stage in the cluster.</summary>
/// <remarks>
/// Nodes of every release name it on the wire by its full name, and its methods by their aliases, as the first
/// release of the cluster named them: neither changes as the code moves, and a method added takes a name of its own
/// (docs/cluster.md).
/// </remarks>
internal interface IPairingGrain : IGrainWithIntegerKey
{
    /// <summary>
    /// Takes the place of the player's earlier search. Returns the rival that it meets, who waits here no more, or
    /// null once it waits here itself.
    /// </summary>
    [Alias("3C2C1ECF")]
    Task<Search?> Offer(Search search);

    /// <summary>False when the search is no longer here: another node has paired it, or it was never here.</summary>
    [Alias("41B1FAF4")]
    Task<bool> Withdraw(long userID, string node, long number);
}
