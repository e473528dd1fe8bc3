using Npgsql;

namespace RuzaServer.Cluster;

/// <summary>
/// The shape of what nodes send each other, the grains' and the inboxes' methods and the records that they take, as a
/// number that each node leaves in <c>cluster_nodes</c>: a node starts only beside nodes whose shapes it reads and that
/// read its own, so that a cluster updated one node at a time never holds two that misread each other.
/// </summary>
/// <remarks>
/// A field added to a record, under an id of its own, or a method added, under a name of its own, is read by both
/// builds and changes nothing here. A change that an earlier node would misread (a field's type or meaning, a method's
/// arguments, a method that an earlier node lacks and which is called regardless) raises <see cref="Version"/>; while
/// this build still reads and answers the earlier shape, <see cref="Oldest"/> stays. A node of a release without this
/// column is of version 1.
/// </remarks>
internal static class ClusterWire
{
    /// <summary>The shape that this build sends: 2 calls <see cref="INodeInbox.Unseat"/>, which a node of 1 lacks.</summary>
    public const int Version = 2;

    /// <summary>The oldest shape that this build reads and answers.</summary>
    public const int Oldest = 1;

    /// <summary>The membership's state of a node that is up.</summary>
    private const int Active = 3;

    /// <summary>
    /// Refuses the start beside a node that the membership holds to be up and whose shape this build cannot speak with,
    /// before this node joins and takes a player.
    /// </summary>
    /// <exception cref="ServerStartException">Such a node is up.</exception>
    public static async Task CheckAsync(
        NpgsqlConnection connection,
        NpgsqlTransaction transaction,
        CancellationToken cancellation
    )
    {
        await using var nodes = new NpgsqlCommand(
            """
            SELECT n.name, coalesce(n.wire, 1), coalesce(n.wire_oldest, 1) FROM cluster_nodes n
            WHERE EXISTS (SELECT 1 FROM OrleansMembershipTable m WHERE m.SiloName = n.name AND m.Status = @active)
            ORDER BY n.name
            """,
            connection,
            transaction
        );
        nodes.Parameters.AddWithValue("active", Active);
        await using var rows = await nodes.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
        while (await rows.ReadAsync(cancellation).ConfigureAwait(false))
        {
            var (name, version, oldest) = (rows.GetString(0), rows.GetInt32(1), rows.GetInt32(2));
            if (version < Oldest || oldest > Version)
                throw new ServerStartException(
                    $"The node {name} is up and speaks version {version} of the nodes' wire, reading {oldest} to "
                        + $"{version}; this build speaks {Version}, reading {Oldest} to {Version}. Update the cluster "
                        + "one release at a time, or stop the nodes of the other release first"
                );
        }
    }
}
