using RuzaServer.Storage;

namespace RuzaServer.Cluster;

/// <summary>This node's name in its cluster, and the names of the nodes that the membership holds to be up.</summary>
public sealed class NodeRoll(ServerOptions options, Database database)
{
    /// <summary>The engine's state of a node that has died or left.</summary>
    internal const int Dead = 6;

    /// <summary>Null for a server on its own.</summary>
    public string? Self => options.Cluster?.Name;

    /// <summary>Read from the membership as it is now: a node that has just died may still be up for some seconds.</summary>
    public IReadOnlySet<string> Alive() =>
        Self is null
            ? new HashSet<string>()
            : database
                .Query("SELECT SiloName FROM OrleansMembershipTable WHERE Status <> ?1", row => row.GetString(0), Dead)
                .ToHashSet();
}
