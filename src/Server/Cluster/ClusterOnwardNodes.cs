namespace RuzaServer.Cluster;

/// <summary>The other nodes that the membership holds to be up, as this node last looked.</summary>
internal sealed class ClusterOnwardNodes(ClusterPeers peers) : IOnwardNodes
{
    public bool AreUp => peers.Others.Count > 0;
}
