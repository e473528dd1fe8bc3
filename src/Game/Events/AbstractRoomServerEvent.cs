using Quelt.Framework.Serialization.Records;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.Events;

/// <summary>An event made from a message of a match room.</summary>
public abstract class AbstractRoomServerEvent(Identifier roomId, DateTime time) : NonPersistingControllerEvent
{
    public Identifier RoomId { get; } = roomId;

    /// <summary>When the message was created.</summary>
    public DateTime Time { get; } = time;

    /// <summary>Whether the owner is still in the room that the message came from.</summary>
    public bool IsStillValid() => PlatformRoomManager.Current is { } rooms && rooms.CurrentRoomID.Equals(RoomId);
}
