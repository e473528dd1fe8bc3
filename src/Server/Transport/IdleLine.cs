namespace RuzaServer.Transport;

/// <summary>
/// Idle connections in the order in which they fell idle. Those that have never sent a whole request stand first to
/// give way: a player's game speaks at once, a flood's sockets need not.
/// </summary>
internal sealed class IdleLine
{
    private readonly LinkedList<ConnectionTicket> silent = [];
    private readonly LinkedList<ConnectionTicket> spoken = [];

    public int Count => silent.Count + spoken.Count;

    /// <summary>The one to give way first.</summary>
    public ConnectionTicket? First => (silent.First ?? spoken.First)?.Value;

    /// <summary>The one that has idled longest, by the clock's timestamps.</summary>
    public ConnectionTicket? Longest =>
        (silent.First?.Value, spoken.First?.Value) switch
        {
            ({ } quiet, { } talker) => quiet.IdleSince <= talker.IdleSince ? quiet : talker,
            (var quiet, var talker) => quiet ?? talker,
        };

    public LinkedListNode<ConnectionTicket> Add(ConnectionTicket ticket) =>
        (ticket.HasSpoken ? spoken : silent).AddLast(ticket);

    public void Remove(LinkedListNode<ConnectionTicket> node)
    {
        if (node.List == silent || node.List == spoken)
            node.List.Remove(node);
    }
}
