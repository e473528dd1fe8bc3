using RuzaServer.Lobbies;

namespace RuzaServer.Cluster.Lobbies;

/// <summary>
/// A desertion in a room here is told to the deserter's node, which pairs them, when that is another; to nobody until
/// the node has joined, as on a server on its own.
/// </summary>
internal sealed class ClusterDesertionNews(JoinedNode node) : IDesertionNews
{
    public void Recorded(long userID) => node.PartsIfJoined?.Acts.TellDeserted(userID);
}
