using Orleans;

namespace RuzaServer.Cluster.Grains;

/// <summary>One player, in one place in the cluster: which node holds their session.</summary>
internal interface IPlayerGrain : IGrainWithIntegerKey
{
    /// <summary>
    /// The player's session is now on that node; one that they had on another is ended there first. One older than a
    /// session that the grain has heard of is ended instead, as the later log-in took its place.
    /// </summary>
    Task Hold(INodeInbox node, HeldSession session);

    /// <summary>The session has ended; a later one that took its place elsewhere stays.</summary>
    Task Release(INodeInbox node, string sessionID);

    /// <summary>
    /// Whether the player plays on a session other than the one named, with a game connected to its node; false when
    /// that node cannot be reached.
    /// </summary>
    Task<bool> IsLive(string? named);

    /// <summary>Sends the event to the node of the player's session; a player with none misses it.</summary>
    Task Push(RelayedEvent relayed);
}
