namespace RuzaServer.Cluster.Grains;

/// <summary>
/// What a player's grain knows of where their session is, and what it does as nodes tell it: the newest session that it
/// has heard of wins, in whatever order the nodes' calls reach it. A node's line retries a call refused unsent for up to
/// a minute, so the Hold of a session that a later log-in has ended may arrive after that later one's.
/// </summary>
/// <typeparam name="TNode">How the grain names a node.</typeparam>
internal sealed class PlayerPlace<TNode>
    where TNode : class
{
    /// <summary>The newest session heard of, kept once it ends, so that a Hold older still is known for one.</summary>
    private HeldSession? newest;

    /// <summary>The node of <see cref="Session"/>; null while the player is held to have no session.</summary>
    public TNode? Node { get; private set; }

    public HeldSession? Session { get; private set; }

    /// <summary>Whether <see cref="Node"/> is known: told by a node since the grain came to life, or asked of all.</summary>
    public bool IsPlaced { get; private set; }

    /// <summary>The player's session is now <paramref name="session"/>, on <paramref name="node"/>, unless a later one is known.</summary>
    /// <returns>
    /// Whether it is taken, and the session that is to be ended: the one held before, on its node; or, for one that
    /// is not taken, that one itself on the node that told of it, as a later log-in may have found it unplaced.
    /// </returns>
    public (bool IsTaken, (TNode Node, string SessionID)? ToEnd) Hold(TNode node, HeldSession session)
    {
        if (newest is { } known && known.IsLaterThan(session))
            return (false, (node, session.ID));
        (TNode, string)? earlier =
            IsPlaced && Node is { } before && Session is { } held && held.ID != session.ID ? (before, held.ID) : null;
        (Node, Session, newest, IsPlaced) = (node, session, session, true);
        return (true, earlier);
    }

    /// <summary>The session has ended; a later one that took its place elsewhere stays.</summary>
    public void Release(string sessionID)
    {
        if (Session?.ID == sessionID)
            (Node, Session) = (null, null);
    }

    /// <summary>The node of the session is gone, and the session with it.</summary>
    public void Lose() => (Node, Session) = (null, null);

    /// <summary>A node answered, asked by the grain, that it holds that session: the latest of those found is held.</summary>
    public void Found(TNode node, HeldSession session)
    {
        if (newest is { } known && known.IsLaterThan(session))
            return;
        (Node, Session, newest) = (node, session, session);
    }

    /// <summary>Every node asked has answered, or not.</summary>
    public void Asked(bool isEveryNodeAnswered) => IsPlaced = isEveryNodeAnswered;
}
