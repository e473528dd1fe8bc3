using Orleans;
using Orleans.Runtime;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Social;
using RuzaServer.Storage;

namespace RuzaServer.Cluster;

/// <summary>
/// Each node tells the others the state of every player whose session it holds, as it changes, so that a friend's or a
/// team-mate's list on any node shows a player of any other as they are; a node that joins is told all of it at once,
/// and the players of a node that has died are off line.
/// </summary>
internal sealed class ClusterPresence(
    Presence presence,
    NodeRoll roll,
    Database database,
    IGrainFactory grains,
    ClusterPeers peers,
    string name,
    ServerLog log
) : IAsyncDisposable
{
    /// <summary>How often the nodes that are up are looked for, which is also how soon a node's death is seen.</summary>
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private readonly CancellationTokenSource stopping = new();

    /// <summary>A node that cannot be reached misses the change, and hears all again if it comes back.</summary>
    private readonly PlayerLines lines = new(log, TimeSpan.Zero);

    private Task? looking;

    public void Start()
    {
        presence.Told = (userID, status) =>
            lines.Enqueue(
                userID,
                () => Task.WhenAll(peers.Others.Select(peer => Tell(peer.Inbox, [userID], [status])))
            );
        looking = Look();
    }

    /// <inheritdoc cref="INodeInbox.Presence"/>
    public void Hear(string node, long[] users, UserStatus[] statuses)
    {
        foreach (var (userID, status) in users.Zip(statuses))
            presence.Hear(userID, status, node);
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        if (looking is not null)
            await looking.ConfigureAwait(false);
        stopping.Dispose();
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
                    log.Sparingly("cluster presence", $"Could not look for the other nodes: {error.Message}");
                }
            } while (await beats.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException) { }
    }

    private void Refresh()
    {
        var alive = roll.Alive();
        presence.KeepNodes(alive);
        var known = peers.Others.Select(peer => peer.Name).ToHashSet();
        var now = database
            .Query("SELECT name, inbox FROM cluster_nodes", row => (Name: row.GetString(0), Inbox: row.GetString(1)))
            .Where(node => node.Name != name && alive.Contains(node.Name))
            .Select(node => (node.Name, Inbox: grains.GetGrain<INodeInbox>(GrainId.Parse(node.Inbox))))
            .ToList();
        peers.Others = now;
        var here = presence.Here().ToList();
        foreach (var peer in now.Where(peer => !known.Contains(peer.Name)))
            _ = Tell(peer.Inbox, [.. here.Select(each => each.UserID)], [.. here.Select(each => each.Status)]);
    }

    private async Task Tell(INodeInbox peer, long[] users, UserStatus[] statuses)
    {
        try
        {
            await peer.Presence(name, users, statuses).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            log.Sparingly("cluster presence", $"A node missed a change of presence: {error.Message}");
        }
    }
}
