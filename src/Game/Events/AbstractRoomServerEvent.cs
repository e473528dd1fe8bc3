using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Rooms.Managers;

namespace RuzaGame.Events;

/// <summary>An event made from a message of a match room.</summary>
public abstract class AbstractRoomServerEvent(Identifier roomId, DateTime time) : NonPersistingControllerEvent
{
    public Identifier RoomId { get; } = roomId;

    /// <summary>When the message was created.</summary>
    public DateTime Time { get; } = time;

    /// <summary>Whether the owner is still in the room that the message came from.</summary>
    public bool IsStillValid() =>
        InstanceProvider.TryGet<IRoomManager>() is { } rooms && rooms.CurrentRoomID.Equals(RoomId);
}
