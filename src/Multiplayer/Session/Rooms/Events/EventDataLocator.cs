/*
 * Adapts typed room message handlers to the binding of MessageLocator. Register wraps a handler in
 * one that takes the whole message and passes on its fields, while Open hands the base class the
 * parts it needs.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <inheritdoc cref="IEventDataLocator"/>
public sealed class EventDataLocator() : MessageLocator<RoomMessage>("data"), IEventDataLocator
{
    /// <summary>
    /// The handler must not be null, as it is called without a check when a message arrives.
    /// </summary>
    public void Register<T>(short typeID, PerformDataEventDlg<T> performHandler)
        where T : class, ISerializable =>
        Bind<T>(
            typeID,
            (message, data) => performHandler(message.CreateTime, message.RoomID, message.ID, message.Type, data)
        );

    public void Register<T>(Enum type, PerformDataEventDlg<T> performHandler)
        where T : class, ISerializable => Register(ToCode(type), performHandler);

    protected override (DateTime, ISerializable?, short) Open(RoomMessage message) =>
        (message.CreateTime, message.Data, message.Type);
}
