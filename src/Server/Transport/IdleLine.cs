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

    /// <summary>The one to give way first, young or not, as when descriptors run out.</summary>
    public ConnectionTicket? First => (silent.First ?? spoken.First)?.Value;

    /// <summary>
    /// The one to give way to a newcomer: the first that never spoke, unless it is the only one and may still, having
    /// been opened after <paramref name="openedBy"/>, a timestamp of the gate's idle clock; or else the one idle longest
    /// of those that spoke. Of several that never spoke the oldest goes, young or not: a crowd of them is a flood.
    /// </summary>
    public ConnectionTicket? ToGiveWay(long openedBy) =>
        (
            silent.First is { } quiet && (silent.Count > 1 || quiet.Value.IdleSince <= openedBy) ? quiet : spoken.First
        )?.Value;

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
