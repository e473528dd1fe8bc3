using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Events;

/// <summary>An event made from a message of a match room, with the record that the message carried.</summary>
public abstract class AbstractRoomServerEvent<TData>(Identifier roomId, DateTime time, TData data)
    : AbstractRoomServerEvent(roomId, time)
{
    public TData Data { get; } = data;
}
