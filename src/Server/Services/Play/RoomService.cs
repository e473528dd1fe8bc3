using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Calls;
using RuzaServer.Rooms;

namespace RuzaServer.Services.Play;

/// <summary>A player's way into their own room. Nobody can reach another.</summary>
[Service("Room")]
public sealed class RoomService(RoomRegistry rooms, TimeProvider time)
{
    /// <summary>There is no history to give: every message comes as an event, once the player has this answer.</summary>
    /// <remarks>
    /// A game may connect to the room that it has just left, as when its search found an opponent just as it was left:
    /// it is answered as ever, or it would take the refusal for an error, though a room that all have left is gone.
    /// </remarks>
    public RoomModel Connect(Call call)
    {
        var roomID = call.Headers.RoomID;
        if (rooms.Of(call.UserID) is { } room && room.ID == roomID)
            call.AfterAnswer(() => room.Arrive(call.UserID));
        else if (rooms.LatestIDOf(call.UserID) != roomID)
            throw NoSuchRoom();

        return new RoomModel
        {
            RoomID = roomID,
            CreateTime = time.GetUtcNow().UtcDateTime,
            Profile = [],
            Settings = [],
            Messages = [],
        };
    }

    /// <summary>A straggler for the player's previous room is dropped, not refused.</summary>
    public void Send(Call call, RoomMessage message)
    {
        if (rooms.Of(call.UserID) is { } room && room.ID == message.RoomID)
            room.Receive(call.UserID, message);
        else if (rooms.LatestIDOf(call.UserID) is null)
            throw NoSuchRoom();
    }

    public void Disconnect(Call call)
    {
        if (rooms.Of(call.UserID) is { } room && room.ID == call.Headers.RoomID)
            room.Leave(call.UserID);
    }

    private static ServiceFault NoSuchRoom() => new(ErrorCodes.ROOM_NOT_EXISTS, "You are in no such room.");
}
