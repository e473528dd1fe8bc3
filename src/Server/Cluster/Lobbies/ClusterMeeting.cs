using RuzaServer.Lobbies;

namespace RuzaServer.Cluster.Lobbies;

/// <summary>
/// The searches of this node meet those of the others in their stage's pairing grain, through
/// <see cref="ClusterPairing"/>; in the matchmaker's own queues, as on a server on its own, until the node has joined.
/// </summary>
internal sealed class ClusterMeeting(JoinedNode node) : IMeetingPlace
{
    private readonly MeetingHere alone = new();

    private IMeetingPlace Place => (IMeetingPlace?)node.PartsIfJoined?.Pairing ?? alone;

    public bool IsHere => Place.IsHere;

    public void Offer(Ticket ticket) => Place.Offer(ticket);

    public bool HasCompany(long userID) => Place.HasCompany(userID);

    public void Withdraw(Ticket ticket) => Place.Withdraw(ticket);

    public void GiveUp(Ticket ticket) => Place.GiveUp(ticket);
}
