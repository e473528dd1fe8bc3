using Orleans;

namespace RuzaServer.Cluster;

/// <summary>A search of one node's player, as the stage's pairing holds it.</summary>
/// <param name="Number">The node's own number for the search, which tells it from the player's later ones.</param>
/// <param name="Node">The name of the node that holds the player's session.</param>
/// <param name="Inbox">That node, which seats the player when another node pairs them.</param>
/// <param name="IsPatient">
/// Waits for a rival on its own node, and meets one of another only if that one has waited its while; its node offers
/// it again without when that while is over.
/// </param>
[GenerateSerializer, Immutable]
internal sealed record Search(
    [property: Id(0)] long UserID,
    [property: Id(1)] long Number,
    [property: Id(2)] string Node,
    [property: Id(3)] INodeInbox Inbox,
    [property: Id(4)] string Token,
    [property: Id(5)] bool IsFree,
    [property: Id(6)] string? InviteToken,
    [property: Id(7)] bool IsPatient
);
