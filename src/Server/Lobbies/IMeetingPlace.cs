namespace RuzaServer.Lobbies;

/// <summary>
/// Where the searches of a stage meet when this server is one node of several: the one pairing of that stage in the
/// cluster. What it finds comes back to the <see cref="Matchmaker"/> later, on another thread.
/// </summary>
public interface IMeetingPlace
{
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
