namespace RuzaServer.Cluster;

/// <summary>A server on its own keeps its players until it goes, as there is nowhere else for them.</summary>
internal sealed class NoOnwardNodes : IOnwardNodes
{
    public bool AreUp => false;
}
