using System.Collections.Concurrent;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Stages;

namespace RuzaServer.Rooms;

/// <summary>
/// Each player's latest room. It stays theirs after they leave it, since a message to a room that is gone restarts the game.
/// </summary>
public sealed class RoomRegistry : IDisposable
{
    private readonly ConcurrentDictionary<long, MatchRoom> byUser = new();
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
            if (byUser.TryRemove(session.UserID, out var room))
                room.Leave(session.UserID);
        };
    }

    public MatchRoom Open(Stage stage, params Seat[] seats)
    {
        var room = new MatchRoom(new Identifier(1, Interlocked.Increment(ref lastIndex)), stage, seats, services);
        foreach (var seat in seats.Where(seat => !seat.IsBot))
            byUser[seat.UserID] = room;
        return room;
    }

    public MatchRoom? Of(long userID) => byUser.GetValueOrDefault(userID);

    public void Dispose()
    {
        foreach (var room in byUser.Values)
            room.Dispose();
    }
}
