namespace RuzaServer.Cluster;

/// <summary>
/// This node's <see cref="NodeParts"/>, once it has joined its cluster, before the players' ports open. The node's forms
/// of the server's seams answer as a server on its own until then, as services that start with it push already.
/// </summary>
internal sealed class JoinedNode
{
    private NodeParts? parts;

    /// <summary>For the calls of other nodes, which come once this node has told them where it is.</summary>
    /// <exception cref="InvalidOperationException">The node has not joined its cluster yet.</exception>
    public NodeParts Parts => Volatile.Read(ref parts) ?? throw NotJoined();

    /// <summary>Null until the node has joined.</summary>
    public NodeParts? PartsIfJoined => Volatile.Read(ref parts);

    public void Join(NodeParts made) => Volatile.Write(ref parts, made);

    public static InvalidOperationException NotJoined() => new("The node has not joined its cluster.");
}
