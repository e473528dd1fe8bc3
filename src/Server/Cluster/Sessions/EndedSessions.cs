namespace RuzaServer.Cluster.Sessions;

/// <summary>
/// The ids of sessions that their nodes have said they no longer hold: ids are never made twice, so a request that
/// names one again is refused here without asking. The newest <c>capacity</c> of them; one older is asked after again.
/// </summary>
internal sealed class EndedSessions(int capacity)
{
    private readonly HashSet<string> known = new(StringComparer.OrdinalIgnoreCase);
    private readonly Queue<string> order = [];

    public bool Contains(string id)
    {
        lock (known)
            return known.Contains(id);
    }

    public void Add(string id)
    {
        lock (known)
        {
            if (!known.Add(id))
                return;
            order.Enqueue(id);
            if (order.Count > capacity)
                known.Remove(order.Dequeue());
        }
    }
}
