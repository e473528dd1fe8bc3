using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Calls;
using RuzaServer.Rooms;

namespace RuzaServer.Services.Play;

/// <summary>A player's way into their own room. Nobody can reach another.</summary>
[Service("Room")]
public sealed class RoomService(RoomRegistry rooms, TimeProvider time)
{
    /// <summary>There is no history to give: every message comes as an event, once the player has this answer.</summary>
    public RoomModel Connect(Call call)
    {
        if (rooms.Of(call.UserID) is not { } room || room.ID != call.Headers.RoomID)
            throw NoSuchRoom();

        call.AfterAnswer(() => room.Arrive(call.UserID));
        return new RoomModel
        {
            RoomID = room.ID,
            CreateTime = time.GetUtcNow().UtcDateTime,
            Profile = [],
            Settings = [],
            Messages = [],
        };
    }

    /// <summary>A straggler for the player's previous room is dropped, not refused.</summary>
    public void Send(Call call, RoomMessage message)
    {
        var room = rooms.Of(call.UserID) ?? throw NoSuchRoom();
        if (room.ID == message.RoomID)
            room.Receive(call.UserID, message);
    }

    public void Disconnect(Call call)
    {
        if (rooms.Of(call.UserID) is { } room && room.ID == call.Headers.RoomID)
            room.Leave(call.UserID);
    }

    private static ServiceFault NoSuchRoom() => new("ROOM-NOT-EXISTS", "You are in no such room.");
}
