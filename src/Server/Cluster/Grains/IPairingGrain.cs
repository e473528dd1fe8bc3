using Orleans;

namespace RuzaServer.Cluster.Grains;

/// <summary>The searches of one stage, keyed by its id, from every node: one pairing for the stage in the cluster.</summary>
internal interface IPairingGrain : IGrainWithIntegerKey
{
    /// <summary>
    /// Takes the place of the player's earlier search. Returns the rival that it meets, who waits here no more, or
    /// null once it waits here itself.
    /// </summary>
    Task<Search?> Offer(Search search);

    /// <summary>False when the search is no longer here: another node has paired it, or it was never here.</summary>
    Task<bool> Withdraw(long userID, string node, long number);
}
