using Microsoft.Extensions.Hosting;
using Orleans;
using Orleans.Runtime;
using RuzaServer.Cluster.Grains;
using RuzaServer.Cluster.Lobbies;
using RuzaServer.Cluster.Rooms;
using RuzaServer.Cluster.Sessions;
using RuzaServer.Cluster.Social;
using RuzaServer.Cluster.Teams;
using RuzaServer.Lobbies;
using RuzaServer.Operations;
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
    CallLines relays,
    NodeRoll roll,
    RoomRevival revival,
    IGrainFactory grains,
    ClusterPeers peers,
    ClusterSettings settings,
    TimeProvider time,
    ServerOptions options,
    ServerMetrics metrics,
    JoinedNode joined,
    ClusterTeamMembers teamMembers,
    SessionSeal seal,
    NodeInbox inbox,
    ServerLog log
) : IHostedService
{
    // Half of what the sessions' queues may hold in all for what goes to the sessions of other nodes, a player's or a
    // team's (the relays, which the team grains here share), and half for what this node's players do in rooms elsewhere.
    private readonly CallLines seats = new(log, memory: new EventBacklog(options.EventMemory / 2));

    private NodeParts Parts => joined.Parts;

    /// <summary>Runs once the silo is up, as it is registered after it, and before the players' ports open.</summary>
    public Task StartAsync(CancellationToken cancellationToken)
    {
        relays.Overflowing = userID => FellBehind(userID, relays);
        seats.Overflowing = userID => FellBehind(userID, seats);
        teamMembers.Start();
        metrics.Observe(
            "ruza.cluster.lines.held",
            "By",
            "Bytes that this node's lines to the cluster hold for its players, for those of other nodes, for teams and for presence",
            // The teams' and the presence's lines count in the players' relays.
            () => relays.Held + seats.Held
        );
        var self = peers.Self = grains.CreateObjectReference<INodeInbox>(inbox);
        var numbers = new RelayNumbers(self.GetGrainId());
        var visitors = new VisitorRoutes(rooms, seats, numbers);
        var returns = new PlayerReturn(rooms, database, grains, seats, desertions, self, roll, revival, log);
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
                    seats,
                    self,
                    settings.Name,
                    visitors,
                    returns,
                    presence,
                    time,
                    options.SameNodePatience,
                    log
                ),
                new ClusterPresence(presence, peers, settings.Name, relays.Beside("presence", TimeSpan.Zero), log),
                new SessionPlaces(self, Send)
            )
        );
        peers.Announce(self, seal);
        visitors.Start();
        revival.Start(self);
        Parts.Presence.Start();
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
        await Task.WhenAll(
                relays.Drain(cancellationToken),
                seats.Drain(cancellationToken),
                teamMembers.Drain(cancellationToken)
            )
            .ConfigureAwait(false);
    }

    /// <summary>
    /// A line of the player's holds as much as a session may keep, and has dropped what came after: a session here is
    /// dropped, as one that takes too few of its events is; one on another node is told so after what the line holds,
    /// and dropped there. Either way the game logs in again and reads afresh what it missed.
    /// </summary>
    private void FellBehind(long userID, CallLines line)
    {
        if (sessions.Of(userID) is { } session)
        {
            sessions.Drop(session, "for what its acts held on their way to the cluster", "cluster line full");
            return;
        }
        Task ThroughGrain(RelayedEvent marked) => grains.GetGrain<IPlayerGrain>(userID).Push(marked);
        if (line == seats && Parts.Visitors.TrySend(userID, RelayedEvent.Dropped, ThroughGrain, isBounded: false))
            return;
        RelayedEvent? marked = null;
        relays.Enqueue(
            userID,
            () => ThroughGrain(marked ??= Parts.Numbers.Mark(RelayedEvent.Dropped, RelayLine.Grain))
        );
    }

    private void Send(long userID, Func<IPlayerGrain, Task> call) =>
        relays.Enqueue(userID, () => call(grains.GetGrain<IPlayerGrain>(userID)));
}
