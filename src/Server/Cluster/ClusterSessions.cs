using Microsoft.Extensions.Hosting;
using Orleans;
using Orleans.Runtime;
using RuzaServer.Cluster.Lobbies;
using RuzaServer.Cluster.Rooms;
using RuzaServer.Cluster.Sessions;
using RuzaServer.Cluster.Social;
using RuzaServer.Cluster.Teams;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Storage;

namespace RuzaServer.Cluster;

/// <summary>
/// Joins this node to its cluster once the silo is up: makes the <see cref="NodeParts"/> from this node's reference,
/// tells the other nodes where it is, and tells each player's grain and team's grain of the sessions that begin and end
/// here. What the others then ask of this node, <see cref="NodeInbox"/> answers.
/// </summary>
/// <remarks>
/// Two lines for each player: one for the calls of their grain, which wait while the cluster finds the grain's place
/// anew after a node's death, and one for their search and their room, which reach other nodes straight. One line for
/// each team (<see cref="ClusterTeamMembers"/>), so that its members hear its events in the order in which this node
/// sent them.
/// </remarks>
internal sealed class ClusterSessions(
    SessionRegistry sessions,
    Matchmaker matchmaker,
    RoomRegistry rooms,
    Database database,
    Presence presence,
    Desertions desertions,
    NodeLines lines,
    NodeRoll roll,
    RoomRevival revival,
    IGrainFactory grains,
    ClusterPeers peers,
    ClusterSettings settings,
    TimeProvider time,
    ServerOptions options,
    JoinedNode joined,
    ClusterTeamMembers teamMembers,
    NodeInbox inbox,
    ServerLog log
) : IHostedService
{
    private CallLines Seats => lines.Seats;

    private NodeParts Parts => joined.Parts;

    /// <summary>Runs once the silo is up, as it is registered after it, and before the players' ports open.</summary>
    public Task StartAsync(CancellationToken cancellationToken)
    {
        lines.Start();
        teamMembers.Start();
        var self = peers.Self = grains.CreateObjectReference<INodeInbox>(inbox);
        var numbers = new RelayNumbers(self.GetGrainId());
        var visitors = new VisitorRoutes(rooms, Seats, numbers);
        var returns = new PlayerReturn(rooms, database, grains, Seats, desertions, self, roll, revival, log);
        joined.Join(
            new NodeParts(
                self,
                numbers,
                visitors,
                new HeldRoomActs(rooms, revival, visitors),
                returns,
                new ClusterPairing(
                    matchmaker,
                    rooms,
                    desertions,
                    grains,
                    Seats,
                    self,
                    settings.Name,
                    visitors,
                    returns,
                    presence,
                    time,
                    options.SameNodePatience,
                    log
                ),
                new ClusterPresence(
                    presence,
                    peers,
                    settings.Name,
                    lines.Relays.Beside("presence", TimeSpan.Zero),
                    log
                ),
                new SessionPlaces(self, lines.Send)
            )
        );
        peers.Announce(self);
        visitors.Start();
        revival.Start(self);
        Parts.Presence.Start();
        peers.Looked += (alive, _) => Parts.Pairing.Looked(alive);
        peers.Start();
        sessions.Started += inbox.Began;
        sessions.Started += session => Parts.Places.Hold(session.UserID, HeldSession.Of(session));
        sessions.Started += session => teamMembers.Arrive(session.UserID);
        sessions.Ended += session => Parts.Places.Release(session.UserID, session.ID);
        sessions.Ended += session => teamMembers.Leave(session.UserID);
        return Task.CompletedTask;
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        await peers.StopAsync().ConfigureAwait(false);
        await revival.StopAsync().ConfigureAwait(false);
        await Task.WhenAll(lines.Drain(cancellationToken), teamMembers.Drain(cancellationToken)).ConfigureAwait(false);
    }
}
