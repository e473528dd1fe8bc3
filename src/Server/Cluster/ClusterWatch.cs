using Microsoft.Extensions.Hosting;
using Orleans.Runtime;
using RuzaServer.Operations;

namespace RuzaServer.Cluster;

/// <summary>
/// What the operator is told of the cluster: as the node starts, its name, the address at which the others reach it and
/// the nodes that it found, in the log; and in the metrics, how many members the membership holds in each state.
/// </summary>
internal sealed class ClusterWatch(
    IClusterMembershipService membership,
    ClusterSettings settings,
    ServerMetrics metrics,
    ServerLog log
) : IHostedService
{
    /// <summary>The states that a member passes through, each shown from 0 on, by the words of the label.</summary>
    private static readonly (SiloStatus State, string Word)[] States =
    [
        (SiloStatus.Created, "created"),
        (SiloStatus.Joining, "joining"),
        (SiloStatus.Active, "active"),
        (SiloStatus.ShuttingDown, "shutting_down"),
        (SiloStatus.Stopping, "stopping"),
        (SiloStatus.Dead, "dead"),
    ];

    /// <summary>Runs once the silo is up, as it is registered after it, and before the players' ports open.</summary>
    public Task StartAsync(CancellationToken cancellationToken)
    {
        var others = membership
            .CurrentSnapshot.Members.Values.Where(member =>
                member.Status == SiloStatus.Active && member.Name != settings.Name
            )
            .Select(member => member.Name)
            .Order(StringComparer.Ordinal)
            .ToList();
        var found = others.Count switch
        {
            0 => "no other node is up",
            1 => $"1 other node is up: {others[0]}",
            _ => $"{others.Count} other nodes are up: {string.Join(", ", others)}",
        };
        log.Info($"Joined the cluster as {settings.Name}, reached by the other nodes at {settings.Silo}; {found}");
        metrics.Observe(
            "ruza.cluster.members",
            "{node}",
            "Nodes that the cluster's membership holds, by state: each start of a node is one, and stays dead once it has gone",
            "state",
            () =>
            {
                var members = membership.CurrentSnapshot.Members.Values;
                return States.Select(state =>
                    (state.Word, (long)members.Count(member => member.Status == state.State))
                );
            }
        );
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
