using RuzaServer.Cluster.Lobbies;
using RuzaServer.Cluster.Rooms;
using RuzaServer.Cluster.Sessions;
using RuzaServer.Cluster.Social;

namespace RuzaServer.Cluster;

/// <summary>
/// The parts of this node that are made from its own reference in the cluster, which exists only once the silo is up:
/// <see cref="ClusterSessions"/> makes them as the node starts, and the node's forms of the server's seams, registered
/// before that, hand their work to them.
/// </summary>
/// <param name="Self">This node, as the others call it.</param>
internal sealed record NodeParts(
    INodeInbox Self,
    RelayNumbers Numbers,
    VisitorRoutes Visitors,
    HeldRoomActs Acts,
    PlayerReturn Returns,
    ClusterPairing Pairing,
    ClusterPresence Presence,
    SessionPlaces Places
);
