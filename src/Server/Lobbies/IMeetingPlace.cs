namespace RuzaServer.Lobbies;

/// <summary>
/// Where the searches of a stage meet: the <see cref="Matchmaker"/>'s own queues on a server on its own
/// (<see cref="MeetingHere"/>), and the one pairing of that stage in the cluster when this server is one node of several,
/// whose finds come back to the matchmaker later, on another thread.
/// </summary>
public interface IMeetingPlace
{
    /// <summary>
    /// Whether the searches meet in the matchmaker's own queues, which then pairs them and gives their bots itself:
    /// the place is told of them, and is never asked to give one up.
    /// </summary>
    bool IsHere { get; }

    /// <summary>Puts the search where the stage's players from every node meet.</summary>
    void Offer(Ticket ticket);

    /// <summary>Another node holds a player on line and not at a table, who may be about to press Play.</summary>
    bool HasCompany(long userID);

    /// <summary>The search has ended on this node.</summary>
    void Withdraw(Ticket ticket);

    /// <summary>
    /// Nobody came: the search is taken back, and met by a bot, unless another node has just paired it, which then
    /// seats it.
    /// </summary>
    void GiveUp(Ticket ticket);
}
