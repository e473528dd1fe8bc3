/*
 * Adapts typed notification handlers to the binding of MessageLocator. Register wraps a handler in
 * one that takes the whole message and builds the NotificationEventState from it, while Open hands
 * the base class the parts it needs of a message.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Notifications;

/// <inheritdoc cref="INotificationEventDataLocator"/>
public sealed class NotificationEventDataLocator()
    : MessageLocator<NotificationEventData>("data"),
        INotificationEventDataLocator
{
    /// <summary>
    /// A null handler still binds the type to T; a notification of that type then calls nothing.
    /// </summary>
    public void Register<T>(short typeID, Action<NotificationEventState, T>? performHandler)
        where T : class, ISerializable =>
        Bind<T>(
            typeID,
            (message, data) =>
                performHandler?.Invoke(
                    new NotificationEventState(
                        message.Identifier,
                        message.Time,
                        message.EventToken,
                        message.UserOnline
                    ),
                    data
                )
        );

    public void Register<T>(Enum type, Action<NotificationEventState, T>? performHandler)
        where T : class, ISerializable => Register(ToCode(type), performHandler);

    /// <summary>
    /// The code is Identifier, not Type, which the filling constructor sets to Notification
    /// whatever the payload.
    /// </summary>
    protected override (DateTime, ISerializable?, short) Open(NotificationEventData message) =>
        (message.Time, message.Data, message.Identifier);
}
