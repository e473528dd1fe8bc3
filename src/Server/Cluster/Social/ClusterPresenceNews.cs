using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Social;

namespace RuzaServer.Cluster.Social;

/// <summary>
/// Each change of a player's state here is told to the other nodes, through <see cref="ClusterPresence"/>; to none until
/// the node has joined, as it knows of none.
/// </summary>
internal sealed class ClusterPresenceNews(JoinedNode node) : IPresenceNews
{
    public void Told(long userID, UserStatus status) => node.PartsIfJoined?.Presence.Changed(userID, status);
}
