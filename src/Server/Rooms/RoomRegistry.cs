using System.Collections.Concurrent;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Stages;
using RuzaServer.Matches;

namespace RuzaServer.Rooms;

/// <summary>
/// Each player's latest room. Once all its players have left it, only its ID stays theirs, since a message to a room
/// that is gone restarts the game; the room itself is let go, or anyone could grow the server by making rooms and
/// walking away.
/// </summary>
public sealed class RoomRegistry : IDisposable
{
    private readonly ConcurrentDictionary<long, Place> byUser = new();

    /// <summary>Players whose session here ends as they log in on another node of a cluster, for the next end alone.</summary>
    private readonly ConcurrentDictionary<long, byte> moving = new();

    /// <summary>Every room that a player has yet to leave, even one that is no longer its players' latest.</summary>
    private readonly ConcurrentDictionary<MatchRoom, byte> open = new();

    private readonly RoomServices services;
    private long lastIndex;

    public RoomRegistry(RoomServices services, IRoomNumbers numbers)
    {
        this.services = services;
        lastIndex = numbers.First;

        // A game that was restarted never comes back to its match; one that logged in on another node does.
        services.Sessions.Ended += session =>
        {
            if (moving.TryRemove(session.UserID, out _))
                return;
            if (byUser.TryRemove(session.UserID, out var place))
                place.Room?.Leave(session.UserID);
        };
    }

    /// <summary>
    /// The player's session here is about to end as they log in on another node, which seats them again in their room
    /// here: the room keeps their seat, taking them to be away until then, as when their line is lost.
    /// </summary>
    internal void KeepSeatThroughMove(long userID) => moving[userID] = 0;

    /// <summary>Whether a room may begin a match or a rematch now; the maintenance says not while it is under way.</summary>
    internal Func<bool> MayBegin { get; set; } = () => true;

    /// <summary>Told of each room as its last player leaves it, under the room's lock.</summary>
    internal event Action<MatchRoom>? Closed;

    /// <summary>Numbers the rooms from here on past this one, if they are not past it already.</summary>
    internal void NumberPast(long index)
    {
        var last = Volatile.Read(ref lastIndex);
        while (last < index && Interlocked.CompareExchange(ref lastIndex, index, last) is var seen && seen != last)
            last = seen;
    }

    /// <summary>The id of a room yet to be opened, as a room held on one node is first named to the other's.</summary>
    public Identifier NewID() => new(1, Interlocked.Increment(ref lastIndex));

    /// <summary>The room waits for its players from its <see cref="MatchRoom.AwaitArrivals"/> on.</summary>
    /// <param name="betweenFriends">Seats the two of an invitation.</param>
    /// <param name="id">From <see cref="NewID"/>, or a new one.</param>
    public MatchRoom Open(Stage stage, bool betweenFriends, Seat[] seats, Identifier? id = null)
    {
        var room = new MatchRoom(id ?? NewID(), stage, seats, services, Release, () => MayBegin())
        {
            IsBetweenFriends = betweenFriends,
        };
        open[room] = 0;
        foreach (var seat in seats.Where(seat => !seat.IsBot))
            Enter(seat.UserID, room);
        return room;
    }

    /// <summary>
    /// Opens again, here, a room whose node has died, from its row and with its referee at the row's state: it is now
    /// the latest room of each of its players.
    /// </summary>
    public MatchRoom Revive(Identifier id, RoomRow row, Stage stage, Referee referee)
    {
        var seats = row.Seats.Select(userID => new Seat(userID, isFree: false)).ToArray();
        var room = new MatchRoom(id, stage, seats, services, Release, () => MayBegin())
        {
            IsBetweenFriends = row.IsBetweenFriends,
        };
        open[room] = 0;
        var movedOn = new List<long>();
        foreach (var seat in seats.Where(seat => !seat.IsBot))
        {
            var previous = byUser.GetValueOrDefault(seat.UserID).Room;
            // A player already in another match here has left this one, and is not taken out of theirs.
            if (previous is { IsInPlay: true } && previous.ID != id)
            {
                movedOn.Add(seat.UserID);
                continue;
            }
            // A player who came back here before the room did holds it by its id already, and is not leaving it.
            byUser[seat.UserID] = new Place(id, room);
            if (previous is not null && previous.ID != id)
                previous.Leave(seat.UserID);
        }
        room.Resume(row, referee);
        foreach (var userID in movedOn)
            room.Leave(userID);
        return room;
    }

    /// <summary>The player's latest room is now this one, which another node of the cluster may hold.</summary>
    public void Enter(long userID, IRoom room)
    {
        var previous = byUser.GetValueOrDefault(userID).Room;
        byUser[userID] = new Place(room.ID, room);

        // A search leaves the last room first; should one not have, the player could never leave that room now.
        previous?.Leave(userID);
    }

    /// <summary>The player has left a room that another node holds, which this one lets go as it does its own.</summary>
    public void Release(long userID, IRoom room) =>
        byUser.TryUpdate(userID, new Place(room.ID, null), new Place(room.ID, room));

    public IRoom? Of(long userID) => byUser.GetValueOrDefault(userID).Room;

    /// <summary>The player's room if this server holds it.</summary>
    public MatchRoom? HeldOf(long userID) => Of(userID) as MatchRoom;

    /// <summary>The rooms whose match is being played, a look at each open room.</summary>
    public int InPlay => open.Keys.Count(room => room.IsInPlay);

    /// <summary>The player's latest room in this session, held or let go, which a straggling call may still be for.</summary>
    public Identifier? LatestIDOf(long userID) => byUser.TryGetValue(userID, out var place) ? place.RoomID : null;

    public void Dispose()
    {
        foreach (var room in open.Keys)
            room.Dispose();
    }

    /// <summary>The room's last player has left it.</summary>
    private void Release(MatchRoom room, IEnumerable<long> userIDs)
    {
        open.TryRemove(room, out _);
        foreach (var userID in userIDs)
            byUser.TryUpdate(userID, new Place(room.ID, null), new Place(room.ID, room));
        Closed?.Invoke(room);
    }

    private readonly record struct Place(Identifier RoomID, IRoom? Room);
}
