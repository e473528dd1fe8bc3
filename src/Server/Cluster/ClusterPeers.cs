namespace RuzaServer.Cluster;

/// <summary>The nodes that are up, as this node last looked for them (<see cref="ClusterPresence"/>), and this one.</summary>
internal sealed class ClusterPeers
{
    private volatile IReadOnlyList<(string Name, INodeInbox Inbox)> others = [];

    /// <summary>This node's own inbox, once it has joined.</summary>
    public INodeInbox? Self { get; set; }

    /// <summary>The other nodes that the membership holds to be up and that have left their inboxes in the database.</summary>
    public IReadOnlyList<(string Name, INodeInbox Inbox)> Others
    {
        get => others;
        set => others = value;
    }

    /// <summary>Every node that is up, this one among them.</summary>
    public IEnumerable<INodeInbox> All =>
        Self is { } self ? [self, .. Others.Select(peer => peer.Inbox)] : Others.Select(peer => peer.Inbox);
}
