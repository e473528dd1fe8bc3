using Microsoft.Extensions.Hosting;
using Orleans;
using Orleans.Runtime;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Accounts;
using RuzaServer.Cluster.Grains;
using RuzaServer.Lobbies;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Storage;
using RuzaServer.Teams;
using RuzaServer.Transport;

namespace RuzaServer.Cluster;

/// <summary>
/// This node's part in its players' sessions across the cluster: it tells each player's grain where their session
/// is, hands the grain what is pushed to a player who has no session here, puts its searches where every node's meet,
/// and takes what the cluster sends for the sessions and rooms here.
/// </summary>
/// <remarks>
/// Two lines for each player: one for the calls of their grain, which wait while the cluster finds the grain's place
/// anew after a node's death, and one for their search and their room, which reach other nodes straight. One line for
/// each team, so that its members hear its events in the order in which this node sent them.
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
    HttpTransport http,
    TimeProvider time,
    ServerOptions options,
    ServerMetrics metrics,
    JoinedNode joined,
    ClusterTeamMembers teamMembers,
    SessionSeal seal,
    ServerLog log
) : IHostedService, INodeInbox
{
    // Half of what the sessions' queues may hold in all for what goes to the sessions of other nodes, a player's or a
    // team's (the relays, which the team grains here share), and half for what this node's players do in rooms elsewhere.
    private readonly CallLines seats = new(log, memory: new EventBacklog(options.EventMemory / 2));
    private readonly EventsTold eventsTold = new();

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
        var self = peers.Self = grains.CreateObjectReference<INodeInbox>(this);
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
        sessions.Started += eventsTold.Began;
        sessions.Started += session => Parts.Places.Hold(session.UserID, Held(session));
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

    public Task<HandedAnswer> Answer(HandedRequest request, CancellationToken cancel) =>
        http.AnswerHandedAsync(request, cancel);

    public Task Deliver(long userID, RelayedEvent relayed)
    {
        var session = sessions.Of(userID);
        // Sent again by a line whose call went through a grain or a node that died with it in flight.
        if (session is not null && relayed.Mark is { } mark && !eventsTold.IsNew(session, mark))
            return Task.CompletedTask;
        if (relayed.FollowsDropped)
        {
            if (session is not null)
                sessions.Drop(session, "for the events that another node could not hold for it", "relays dropped");
            return Task.CompletedTask;
        }
        var data = relayed.Read();
        if (data is RoomMessage message && rooms.Of(userID) is RemoteRoom room && room.ID == message.RoomID)
            room.See(message);
        session?.Push(relayed.Type, data, relayed.Supersedes);
        return Task.CompletedTask;
    }

    public Task<long[]> DeliverTo(long[] userIDs, RelayedEvent relayed, TeamEventMark mark)
    {
        var data = relayed.Read();
        var missed = new List<long>();
        foreach (var userID in userIDs)
        {
            if (sessions.Of(userID) is not { } session)
                missed.Add(userID);
            else if (relayed.FollowsDropped)
            {
                if (eventsTold.IsNewToAny(session, mark))
                    sessions.Drop(session, "for the team's events that another node could not hold", "team line full");
            }
            else if (eventsTold.IsNew(session, mark))
                session.Push(relayed.Type, data, relayed.Supersedes);
        }
        return Task.FromResult<long[]>([.. missed]);
    }

    public Task<long[]> Holding(long[] userIDs) =>
        Task.FromResult<long[]>([.. userIDs.Where(userID => sessions.Of(userID) is not null)]);

    public Task<HeldSession?> SessionOf(long userID) =>
        Task.FromResult(sessions.Of(userID) is { HasEnded: false } session ? Held(session) : (HeldSession?)null);

    public Task End(long userID, string sessionID)
    {
        if (sessions.Of(userID) is { } session && session.ID == sessionID)
            Moved(session);
        return Task.CompletedTask;
    }

    public Task Supersede(long userID, HeldSession successor)
    {
        if (sessions.Of(userID) is not { } session || session.ID == successor.ID)
            return Task.CompletedTask;
        if (Held(session).IsLaterThan(successor))
            Parts.Places.Hold(userID, Held(session));
        else
            Moved(session);
        return Task.CompletedTask;
    }

    public Task Deserted(long userID)
    {
        desertions.Hear(userID);
        return Task.CompletedTask;
    }

    public Task Presence(string node, long[] users, UserStatus[] statuses)
    {
        joined.PartsIfJoined?.Presence.Hear(node, users, statuses);
        return Task.CompletedTask;
    }

    public Task<bool> IsConnected(long userID, string sessionID) =>
        Task.FromResult(sessions.Of(userID) is { IsConnected: true } session && session.ID == sessionID);

    public Task<bool> IsAnswering(long userID, TimeSpan within) =>
        Task.FromResult(sessions.Of(userID) is { HasEnded: false } session && !session.IsSilent(within));

    public Task<bool> Seat(long userID, long search, long roomIndex, INodeInbox host) =>
        Task.FromResult(Parts.Pairing.Seat(userID, search, roomIndex, host, isHere: false));

    public Task Reoffer(long userID, long search)
    {
        Parts.Pairing.Reoffer(userID, search);
        return Task.CompletedTask;
    }

    public Task<bool> Room(long userID, long roomIndex, RoomAct act, INodeInbox from) =>
        Parts.Acts.Act(userID, roomIndex, act, from);

    public Task Revived(long roomIndex, long[] userIDs, INodeInbox host)
    {
        Parts.Returns.Moved(roomIndex, userIDs, host);
        return Task.CompletedTask;
    }

    /// <summary>The player plays on another node now: their session here ends, and their seat waits for them there.</summary>
    private void Moved(PlayerSession session)
    {
        presence.Moved(session.UserID);
        rooms.KeepSeatThroughMove(session.UserID);
        sessions.End(session, SessionReleaseMode.Overridden);
    }

    private static HeldSession Held(PlayerSession session) => new(session.ID, session.Began);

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
