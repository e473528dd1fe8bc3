using System.Collections.Concurrent;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Stages;

namespace RuzaServer.Rooms;

/// <summary>
/// Each player's latest room. Once all its players have left it, only its ID stays theirs, since a message to a room
/// that is gone restarts the game; the room itself is let go, or anyone could grow the server by making rooms and
/// walking away.
/// </summary>
public sealed class RoomRegistry : IDisposable
{
    private readonly ConcurrentDictionary<long, Place> byUser = new();

    /// <summary>Every room that a player has yet to leave, even one that is no longer its players' latest.</summary>
    private readonly ConcurrentDictionary<MatchRoom, byte> open = new();

    private readonly RoomServices services;
    private long lastIndex;

    public RoomRegistry(RoomServices services)
    {
        this.services = services;

        // Ids must not repeat after a restart, while clients may still hold old ones.
        lastIndex = services.Time.GetUtcNow().ToUnixTimeMilliseconds();

        // A game that was restarted never comes back to its match.
        services.Sessions.Ended += session =>
        {
            if (byUser.TryRemove(session.UserID, out var place))
                place.Room?.Leave(session.UserID);
        };
    }

    /// <param name="betweenFriends">Seats the two of an invitation.</param>
    public MatchRoom Open(Stage stage, bool betweenFriends, params Seat[] seats)
    {
        var room = new MatchRoom(
            new Identifier(1, Interlocked.Increment(ref lastIndex)),
            stage,
            seats,
            services,
            Release
        )
        {
            IsBetweenFriends = betweenFriends,
        };
        open[room] = 0;
        foreach (var seat in seats.Where(seat => !seat.IsBot))
        {
            var previous = byUser.GetValueOrDefault(seat.UserID).Room;
            byUser[seat.UserID] = new Place(room.ID, room);

            // A search leaves the last room first; should one not have, the player could never leave that room now.
            previous?.Leave(seat.UserID);
        }
        return room;
    }

    public MatchRoom? Of(long userID) => byUser.GetValueOrDefault(userID).Room;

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
    }

    private readonly record struct Place(Identifier RoomID, MatchRoom? Room);
}
