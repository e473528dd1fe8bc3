namespace RuzaServer.Transport;

/// <summary>
/// The listening sockets of the players' two ports, which a node that leaves its cluster closes at once: a game that
/// dials it then meets a refused connection, and tries the next address of its server's name in the same attempt.
/// Sockets accepted before go on.
/// </summary>
public sealed class PlayerPorts
{
    private readonly List<GatedListener> listeners = [];
    private bool isClosed;

    internal void Add(GatedListener listener)
    {
        lock (listeners)
        {
            listeners.Add(listener);
            if (!isClosed)
                return;
        }
        listener.StopAccepting();
    }

    /// <summary>Takes no new connection on either port from now on.</summary>
    public void Close()
    {
        GatedListener[] open;
        lock (listeners)
        {
            isClosed = true;
            open = [.. listeners];
        }
        foreach (var listener in open)
            listener.StopAccepting();
    }
}
