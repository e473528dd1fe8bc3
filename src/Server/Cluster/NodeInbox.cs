/*
 * Answers the calls that other nodes and the grains make to this node about its players. Calls
 * that concern a session look it up by user ID in the registry and push to it, drop it, end it or
 * report on it, while those on searches, rooms and returns go on to the parts in JoinedNode. Those
 * parts exist only once the node has joined: calls that read Parts throw before that, and presence
 * news is passed over. Deliver and DeliverTo share one record of the marks told to sessions, so an
 * event sent again is not pushed twice.
 */
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Cluster.Rooms;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Transport;

namespace RuzaServer.Cluster;

/// <summary>
/// What the other nodes and the grains ask of this node, for its sessions and its rooms: this node's reference in the
/// cluster (<see cref="NodeParts.Self"/>) is made from it.
/// </summary>
internal sealed class NodeInbox(
    SessionRegistry sessions,
    RoomRegistry rooms,
    Presence presence,
    Desertions desertions,
    HttpTransport http,
    JoinedNode joined
) : INodeInbox
{
    private readonly EventsTold eventsTold = new();

    /// <inheritdoc cref="EventsTold.Began"/>
    public void Began(PlayerSession session) => eventsTold.Began(session);

    public Task<HandedAnswer> Answer(HandedRequest request, CancellationToken cancel) =>
        http.AnswerHandedAsync(request, cancel);

    public Task Deliver(long userID, RelayedEvent relayed)
    {
        var session = sessions.Of(userID);
        // Sent again by a line whose call went through a grain or a node that died with it in flight.
        if (session is not null && relayed.Mark is { } mark && !eventsTold.IsNew(session, mark))
            return Task.CompletedTask;
        // Such an event stands for others that were lost on the way, so nothing is read or pushed:
        // the session is dropped, and its game logs in again and reads its state afresh.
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

    /// <summary>
    /// Returns the users with no session here, so for 5, 6 and 7 with only 6 absent it gives [6].
    /// One whose event was a repeat is not counted as missed.
    /// </summary>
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
        Task.FromResult(
            sessions.Of(userID) is { HasEnded: false } session ? HeldSession.Of(session) : (HeldSession?)null
        );

    /// <summary>
    /// The session ID must match, so a late call leaves a newer session of the same player alone.
    /// </summary>
    public Task End(long userID, string sessionID)
    {
        if (sessions.Of(userID) is { } session && session.ID == sessionID)
            Moved(session);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Of two sessions of one player the later log-in stays. If the one here is later than the
    /// successor, it is kept and its place is told to the cluster again; otherwise it ends as
    /// moved. The successor itself, named by its own ID, is left as it is.
    /// </summary>
    public Task Supersede(long userID, HeldSession successor)
    {
        if (sessions.Of(userID) is not { } session || session.ID == successor.ID)
            return Task.CompletedTask;
        if (HeldSession.Of(session).IsLaterThan(successor))
            joined.Parts.Places.Hold(userID, HeldSession.Of(session));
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

    /// <summary>
    /// False with no session, with one that has ended, or with one silent for the given time.
    /// </summary>
    public Task<bool> IsAnswering(long userID, TimeSpan within) =>
        Task.FromResult(sessions.Of(userID) is { HasEnded: false } session && !session.IsSilent(within));

    /// <summary>
    /// False when the search is no longer offered under that number or the matchmaker cannot hold
    /// it. As the host is another node, isHere is false and the player enters a RemoteRoom that
    /// leads to it.
    /// </summary>
    public Task<bool> Seat(long userID, long search, long roomIndex, INodeInbox host) =>
        Task.FromResult(joined.Parts.Pairing.Seat(userID, search, roomIndex, host, isHere: false));

    public Task Reoffer(long userID, long search)
    {
        joined.Parts.Pairing.Reoffer(userID, search);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Does nothing unless the player still sits in the remote room of that index, seated by that
    /// very search.
    /// </summary>
    public Task Unseat(long userID, long search, long roomIndex)
    {
        joined.Parts.Pairing.Unseat(userID, search, roomIndex);
        return Task.CompletedTask;
    }

    public Task<bool> Room(long userID, long roomIndex, RoomAct act, INodeInbox from) =>
        joined.Parts.Acts.Act(userID, roomIndex, act, from);

    public Task Revived(long roomIndex, long[] userIDs, INodeInbox host)
    {
        joined.Parts.Returns.Moved(roomIndex, userIDs, host);
        return Task.CompletedTask;
    }

    /// <summary>The player plays on another node now: their session here ends, and their seat waits for them there.</summary>
    private void Moved(PlayerSession session)
    {
        // Presence and the seat learn of the move before the session ends, as its end would
        // otherwise reach them as a plain departure.
        presence.Moved(session.UserID);
        rooms.KeepSeatThroughMove(session.UserID);
        sessions.End(session, SessionReleaseMode.Overridden);
    }

    private static HeldSession Held(PlayerSession session) => new(session.ID, session.Began);
}
