/*
 * Adds to the common message locator a registration whose handler gets the room message's fields
 * beside the typed payload.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>Binds the types of room messages.</summary>
public interface IEventDataLocator : IMessageLocator<RoomMessage>
{
    void Register<T>(short typeID, PerformDataEventDlg<T> performHandler)
        where T : class, ISerializable;
}
