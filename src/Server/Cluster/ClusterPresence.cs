using Orleans.Runtime;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Social;

namespace RuzaServer.Cluster;

/// <summary>
/// Each node tells the others the state of every player whose session it holds, as it changes, so that a friend's or a
/// team-mate's list on any node shows a player of any other as they are; a node that joins is told all of it at once,
/// and the players of a node that has died are off line.
/// </summary>
internal sealed class ClusterPresence(Presence presence, ClusterPeers peers, string name, ServerLog log)
{
    /// <summary>A node that cannot be reached misses the change, and hears all again if it comes back.</summary>
    private readonly CallLines lines = new(log, TimeSpan.Zero);

    /// <summary>Before the peers are first looked for.</summary>
    public void Start()
    {
        presence.Told = (userID, status) =>
            lines.Enqueue(
                userID,
                () => Task.WhenAll(peers.Others.Select(peer => Tell(peer.Inbox, [userID], [status])))
            );
        peers.Looked += Refresh;
    }

    /// <inheritdoc cref="INodeInbox.Presence"/>
    public void Hear(string node, long[] users, UserStatus[] statuses)
    {
        foreach (var (userID, status) in users.Zip(statuses))
            presence.Hear(userID, status, node);
    }

    private void Refresh(IReadOnlySet<string> alive, IReadOnlyList<ClusterPeers.Peer> found)
    {
        presence.KeepNodes(alive);
        if (found.Count == 0)
            return;
        var here = presence.Here().ToList();
        foreach (var peer in found)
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
