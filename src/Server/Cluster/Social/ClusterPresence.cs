using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Social;

namespace RuzaServer.Cluster.Social;

/// <summary>
/// Each node tells the others the state of every player whose session it holds, as it changes, so that a friend's or a
/// team-mate's list on any node shows a player of any other as they are; a node that joins is told all of it at once,
/// and the players of a node that has died are off line.
/// </summary>
/// <param name="lines">
/// One for each other node, that tries nothing again: a node that cannot be reached misses the change, and hears all
/// again if it comes back. Told in one call to all of them, each change would wait for the slowest, and a node that
/// stands still would hold up every player's next change to the others by as long as a call waits for its answer.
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
    /// What a state yet to be told holds, counted in the lines' memory: a dictionary's entry and its bucket, 28 bytes,
    /// in a table that may have grown to nearly twice the entries it holds.
    /// </summary>
    internal const int UntoldBytes = 48;

    /// <summary>What is yet to be told to each other node, by its name. Under its own lock.</summary>
    private readonly Dictionary<string, PeerLine> toPeers = [];

    /// <summary>The last number given to a node's line; a node that comes back gets a new one. Under the lock.</summary>
    private long lastLine;

    /// <summary>Before the peers are first looked for.</summary>
    public void Start() => peers.Looked += Refresh;

    /// <inheritdoc cref="IPresenceNews.Told"/>
    public void Changed(long userID, UserStatus status)
    {
        foreach (var peer in peers.Others)
            Untell(peer, line => line.Untold[userID] = status);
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
        var others = peers.Others.Select(peer => peer.Name).ToHashSet();
        lock (toPeers)
            foreach (var gone in toPeers.Keys.Where(peer => !others.Contains(peer)).ToList())
                toPeers.Remove(gone);
        foreach (var peer in found)
            Untell(peer, line => line.IsWhole = true);
    }

    /// <summary>Adds to what the node is yet to be told, and puts a call in its line unless one waits there already.</summary>
    /// <remarks>
    /// What waits for a node that stands still is a state a player whose state has changed, which a crowd of new guests
    /// logging in grows: it is counted with the lines, so that the relays to other nodes hold no more in all.
    /// </remarks>
    private void Untell(ClusterPeers.Peer peer, Action<PeerLine> add)
    {
        PeerLine line;
        int grown;
        bool isWaiting;
        lock (toPeers)
        {
            if (!toPeers.TryGetValue(peer.Name, out line!))
                toPeers[peer.Name] = line = new PeerLine(++lastLine);
            line.Inbox = peer.Inbox;
            var before = line.Untold.Count;
            add(line);
            grown = line.Untold.Count - before;
            isWaiting = line.IsWaiting;
            line.IsWaiting = true;
        }
        lines.Count(grown * UntoldBytes);
        if (!isWaiting)
            lines.Enqueue(line.Number, () => Send(line));
    }

    /// <summary>
    /// The newest state of each player that has changed since the call before, so that the line holds the call being
    /// made and at most one more: while a node stands still, a game that logs in and out in a loop would otherwise
    /// have each change of its kept for it.
    /// </summary>
    private async Task Send(PeerLine line)
    {
        Dictionary<long, UserStatus> untold;
        bool isWhole;
        INodeInbox inbox;
        lock (toPeers)
        {
            (untold, isWhole, inbox) = (line.Untold, line.IsWhole, line.Inbox!);
            (line.Untold, line.IsWhole, line.IsWaiting) = ([], false, false);
        }
        var counted = untold.Count;
        // Read now, which is no older than any change taken above; those after it are in the next call.
        if (isWhole)
            foreach (var (userID, status) in presence.Here())
                untold[userID] = status;
        lines.Count((untold.Count - counted) * UntoldBytes);
        try
        {
            if (untold.Count > 0)
                await Tell(inbox, [.. untold.Keys], [.. untold.Values]).ConfigureAwait(false);
        }
        finally
        {
            lines.Count(-untold.Count * UntoldBytes);
        }
    }

    private async Task Tell(INodeInbox peer, long[] users, UserStatus[] statuses)
    {
        try
        {
            await peer.Presence(name, users, statuses).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            log.Sparingly("cluster presence", $"A node missed a change of presence: {error.Message}", LogLevel.Warning);
        }
    }

    /// <summary>What one other node is yet to be told. Under the lock.</summary>
    /// <param name="number">Its line's, new for each node that is found.</param>
    private sealed class PeerLine(long number)
    {
        public long Number { get; } = number;

        /// <summary>Its inbox as last looked for.</summary>
        public INodeInbox? Inbox { get; set; }

        /// <summary>The newest state of each player that has changed since the last call was made.</summary>
        public Dictionary<long, UserStatus> Untold { get; set; } = [];

        /// <summary>The node is new here, and is told every player whose session this node holds.</summary>
        public bool IsWhole { get; set; }

        /// <summary>A call is in the line, and has yet to take what is untold.</summary>
        public bool IsWaiting { get; set; }
    }
}
