using System.Collections.Frozen;
using Microsoft.Extensions.Logging;
using Orleans;
using Orleans.Runtime;
using RuzaServer.Cluster.Sessions;
using RuzaServer.Storage;

namespace RuzaServer.Cluster;

/// <summary>
/// This node, and the others that the membership holds to be up, each as it left itself in <c>cluster_nodes</c> as it
/// started: its address, its number and the key that seals its session ids. Looked for every two seconds, which is also
/// how soon a new node or a node's death is seen.
/// </summary>
internal sealed class ClusterPeers(
    NodeRoll roll,
    Database database,
    IGrainFactory grains,
    ClusterSettings settings,
    SessionSeal seal,
    ServerLog log
)
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private readonly CancellationTokenSource stopping = new();
    private volatile Snapshot now = new([], FrozenDictionary<long, Peer>.Empty);
    private Task? looking;

    /// <summary>
    /// Told, on the looking thread, after each look: the names of the nodes that the membership holds to be up, and the
    /// peers that this look found anew.
    /// </summary>
    public event Action<IReadOnlySet<string>, IReadOnlyList<Peer>>? Looked;

    /// <summary>This node's own inbox, once it has joined.</summary>
    public INodeInbox? Self { get; set; }

    /// <summary>The other nodes that the membership holds to be up and that have left their inboxes in the database.</summary>
    public IReadOnlyList<Peer> Others => now.Others;

    /// <summary>Every node that is up, this one among them.</summary>
    public IEnumerable<INodeInbox> All =>
        Self is { } self ? [self, .. Others.Select(peer => peer.Inbox)] : Others.Select(peer => peer.Inbox);

    /// <summary>Null for a node that is not up, or not known here yet.</summary>
    public Peer? Numbered(long number) => now.ByNumber.GetValueOrDefault(number);

    /// <summary>
    /// How long ago the membership must have last heard from a dead node before its row goes: far longer than the
    /// others take to see its death and take over what it held.
    /// </summary>
    internal static readonly TimeSpan LongDead = TimeSpan.FromHours(1);

    /// <summary>
    /// Leaves this node in the database under its name, by which the books also know what it took, and removes the rows
    /// of nodes long dead. Each start adds a row, which nothing else takes away.
    /// </summary>
    public void Announce(INodeInbox self)
    {
        database.Execute(
            """
            INSERT INTO cluster_nodes (name, inbox, number, session_key, wire, wire_oldest)
            VALUES (?1, ?2, ?3, ?4, ?5, ?6)
            ON CONFLICT (name) DO UPDATE SET inbox = excluded.inbox, number = excluded.number,
                session_key = excluded.session_key, wire = excluded.wire, wire_oldest = excluded.wire_oldest
            """,
            settings.Name,
            self.GetGrainId().ToString(),
            seal.Node,
            seal.Key,
            ClusterWire.Version,
            ClusterWire.Oldest
        );
        try
        {
            ForgetTheLongDead();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            log.Sparingly("cluster peers", $"Could not forget the nodes long dead: {error.Message}", LogLevel.Warning);
        }
    }

    /// <summary>
    /// A node's row goes once the membership holds it to have died, or holds it no more, and had last heard from it
    /// <see cref="LongDead"/> ago; and once nothing that may yet be taken over names it: neither a room's row, which a
    /// survivor opens the room again from, nor an entry of a match without a result, by which a player who comes back
    /// finds their room and its node.
    /// </summary>
    private void ForgetTheLongDead()
    {
        var before = TimeProvider.System.GetUtcNow().UtcDateTime - LongDead;
        database.Execute(
            """
            DELETE FROM cluster_nodes
            WHERE announced < ?1
                AND NOT EXISTS (SELECT 1 FROM OrleansMembershipTable m
                    WHERE m.SiloName = cluster_nodes.name AND (m.Status <> ?2 OR m.IAmAliveTime >= ?1))
                AND NOT EXISTS (SELECT 1 FROM match_entries e
                    WHERE e.node = cluster_nodes.name AND e.result IS NULL)
                AND NOT EXISTS (SELECT 1 FROM room_rows r WHERE r.node = cluster_nodes.name)
            """,
            before,
            NodeRoll.Dead
        );
    }

    public void Start() => looking = Look();

    public async Task StopAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        if (looking is not null)
            await looking.ConfigureAwait(false);
    }

    private async Task Look()
    {
        using var beats = new PeriodicTimer(Interval);
        try
        {
            do
            {
                try
                {
                    Refresh();
                }
                catch (Exception error) when (error is not OutOfMemoryException)
                {
                    log.Sparingly(
                        "cluster peers",
                        $"Could not look for the other nodes: {error.Message}",
                        LogLevel.Warning
                    );
                }
            } while (await beats.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException) { }
    }

    private void Refresh()
    {
        var alive = roll.Alive();
        var known = Others.Select(peer => peer.Name).ToHashSet();
        List<Peer> others =
        [
            .. database
                .Query(
                    "SELECT name, inbox, number, session_key FROM cluster_nodes",
                    row =>
                        (
                            Name: row.GetString(0),
                            Inbox: row.GetString(1),
                            Number: row.IsDBNull(2) ? (long?)null : row.GetInt64(2),
                            Key: row.IsDBNull(3) ? null : row.GetString(3)
                        )
                )
                .Where(node => node.Name != settings.Name && alive.Contains(node.Name))
                .Select(node => new Peer(
                    node.Name,
                    grains.GetGrain<INodeInbox>(GrainId.Parse(node.Inbox)),
                    node is { Number: { } number, Key: { } key } ? SessionSeal.Of(number, key) : null
                )),
        ];
        now = new Snapshot(
            others,
            others.Where(peer => peer.Seal is not null).ToFrozenDictionary(peer => peer.Seal!.Node)
        );
        Looked?.Invoke(alive, [.. others.Where(peer => !known.Contains(peer.Name))]);
    }

    /// <param name="Seal">Null for a node that started before nodes sealed their session ids.</param>
    public sealed record Peer(string Name, INodeInbox Inbox, SessionSeal? Seal);

    private sealed record Snapshot(IReadOnlyList<Peer> Others, FrozenDictionary<long, Peer> ByNumber);
}
