using Orleans;

namespace RuzaServer.Cluster;

/// <summary>What the cluster tells one node about the sessions that it holds.</summary>
internal interface INodeInbox : IGrainObserver
{
    /// <summary>Pushes to the player's session if it is here; a player who has left this node misses it.</summary>
    Task Deliver(long userID, RelayedEvent relayed);

    /// <summary>Ends the session if it is still here: its player has logged in on another node.</summary>
    Task End(long userID, string sessionID);
}
