using Orleans.Runtime;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Social;

namespace RuzaServer.Cluster;

/// <summary>
/// Each node tells the others the state of every player whose session it holds, as it changes, so that a friend's or a
/// team-mate's list on any node shows a player of any other as they are; a node that joins is told all of it at once,
/// and the players of a node that has died are off line.
/// </summary>
/// <param name="lines">
/// One for each player, that tries nothing again: a node that cannot be reached misses the change, and hears all again
/// if it comes back.
/// </param>
internal sealed class ClusterPresence(
    Presence presence,
    ClusterPeers peers,
    string name,
    CallLines lines,
    ServerLog log
)
{
    /// <summary>
    /// The newest state of each player whose line has yet to tell it. A state takes the place of the one before it, so
    /// a line holds the change being told and at most one more: while a node stood still, each call waiting for it, a
    /// game that logged in and out in a loop had nearly every change of its kept. Under its own lock.
    /// </summary>
    private readonly Dictionary<long, UserStatus> untold = [];

    /// <summary>Before the peers are first looked for.</summary>
    public void Start()
    {
        presence.Told = Changed;
        peers.Looked += Refresh;
    }

    private void Changed(long userID, UserStatus status)
    {
        lock (untold)
        {
            var isWaiting = untold.ContainsKey(userID);
            untold[userID] = status;
            if (isWaiting)
                return;
        }
        lines.Enqueue(
            userID,
            () =>
            {
                UserStatus newest;
                lock (untold)
                    if (!untold.Remove(userID, out newest))
                        return Task.CompletedTask;
                return Task.WhenAll(peers.Others.Select(peer => Tell(peer.Inbox, [userID], [newest])));
            }
        );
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
