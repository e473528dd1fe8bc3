namespace RuzaServer.Lobbies;

/// <summary>A server on its own: its searches meet in the matchmaker's queues, and nobody on another node waits.</summary>
internal sealed class MeetingHere : IMeetingPlace
{
    public bool IsHere => true;

    public void Offer(Ticket ticket) { }

    public bool HasCompany(long userID) => false;

    public void Withdraw(Ticket ticket) { }

    public void GiveUp(Ticket ticket) =>
        throw new InvalidOperationException("A search that meets here is met by the matchmaker's own bot.");
}
