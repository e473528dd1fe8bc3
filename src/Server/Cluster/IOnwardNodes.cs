namespace RuzaServer.Cluster;

/// <summary>Where the players of a server that leaves may go on playing meanwhile.</summary>
public interface IOnwardNodes
{
    /// <summary>
    /// Whether another node is up, which the players' games reach by the same name: false for a server on its own, and
    /// for the last node of a cluster, whose players then stay until it goes.
    /// </summary>
    bool AreUp { get; }
}
