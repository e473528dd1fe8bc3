using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Calls;
using RuzaServer.Mail;
using RuzaServer.Rooms;
using RuzaServer.Sessions;

namespace RuzaServer.Services.Play;

/// <summary>A player's way into their own room. Nobody can reach another.</summary>
[Service("Room")]
public sealed class RoomService(
    RoomRegistry rooms,
    CalledOffLetters calledOff,
    SessionRegistry sessions,
    TimeProvider time
)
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
        else if (rooms.LatestIDOf(call.UserID) is null && !IsOfCalledOff(call.UserID, message.RoomID))
            throw NoSuchRoom();
    }

    /// <summary>
    /// A game that comes back to the table of a match that the server called off as it started is told so by the room,
    /// which sends it back to the lobby with its player knowing why.
    /// </summary>
    private bool IsOfCalledOff(long userID, Identifier room) =>
        room.IsNotNull && calledOff.Drops(userID, room.Index, () => TellCalledOff(userID, room));

    private void TellCalledOff(long userID, Identifier room) =>
        sessions.Push(
            userID,
            EventType.ROOM_MESSAGE,
            new RoomMessage(
                room,
                1,
                time.GetUtcNow().UtcDateTime,
                RuzaRoomMessageType.SERVER_CTRL,
                RoomMessageFlags.Persistent,
                Identifier.Computer,
                [userID],
                new ServerCtrlData(
                    ServerCtrlData.ActionReason.MatchCancelled,
                    new CustomTable { [ServerCtrlData.NotTakenUp] = true }
                ),
                0
            )
        );

    public void Disconnect(Call call)
    {
        if (rooms.Of(call.UserID) is { } room && room.ID == call.Headers.RoomID)
            room.Leave(call.UserID);
    }

    private static ServiceFault NoSuchRoom() => new(ErrorCodes.ROOM_NOT_EXISTS, "You are in no such room.");
}
