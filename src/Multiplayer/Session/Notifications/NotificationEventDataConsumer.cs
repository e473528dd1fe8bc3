/*
 * Plugs notifications and their locator into the shared MessageConsumer, adding a name and the
 * text that describes a message.
 */
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>The queue of notifications from other players.</summary>
public sealed class NotificationEventDataConsumer(NotificationEventDataLocator locator)
    : MessageConsumer<NotificationEventData, NotificationEventDataLocator>(locator)
{
    public override string Name => "EventDataConsumer";

    /// <summary>
    /// A missing payload is written as the word null.
    /// </summary>
    protected override string Describe(NotificationEventData message) =>
        $"NotificationEventData of type {message.Type} received. \nNotificationEventData: {message.Data?.ToString() ?? "null"}";
}
