using Orleans;

namespace RuzaServer.Cluster;

/// <summary>One player, in one place in the cluster: which node holds their session.</summary>
/// <remarks>
/// Nodes of every release name it on the wire by its full name, and its methods by their aliases, as the first
/// release of the cluster named them: neither changes as the code moves, and a method added takes a name of its own
/// (docs/cluster.md).
/// </remarks>
internal interface IPlayerGrain : IGrainWithIntegerKey
{
    /// <summary>
    /// The player's session is now on that node; one that they had on another is ended there first. One older than a
    /// session that the grain has heard of is ended instead, as the later log-in took its place.
    /// </summary>
    [Alias("502A0044")]
    Task Hold(INodeInbox node, HeldSession session);

    /// <summary>The session has ended; a later one that took its place elsewhere stays.</summary>
    [Alias("09D175E9")]
    Task Release(INodeInbox node, string sessionID);

    /// <summary>
    /// Whether the player plays on a session other than the one named, with a game connected to its node; false when
    /// that node cannot be reached.
    /// </summary>
    [Alias("1BF8144A")]
    Task<bool> IsLive(string? named);

    /// <summary>Sends the event to the node of the player's session; a player with none misses it.</summary>
    [Alias("46D00444")]
    Task Push(RelayedEvent relayed);
}
