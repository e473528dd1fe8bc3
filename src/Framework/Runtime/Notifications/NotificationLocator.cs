using System.Collections.Concurrent;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Notifications;

/// <summary>
/// Routes notifications. All but the triggered ones with a handler of their own also reach the default handler, and
/// are dropped with a warning while there is none: a notification comes from outside, whenever it will.
/// </summary>
public sealed class NotificationLocator : INotificationLocator
{
    private readonly ConcurrentDictionary<int, INotificationContext> triggeredNotifications = new();
    private INotificationContext? scheduledNotificationContext;
    private INotificationContext? localNotificationContext;
    private Action<NotificationMessage>? defaultPerformHandler;

    public void RegisterTriggered<T>(int actionID, Action<NotificationMessage, T?> performHandler)
        where T : class, ISerializable, new() =>
        triggeredNotifications[actionID] = new NotificationContext<T>(performHandler);

    public void RegisterScheduled(Action<NotificationMessage, NotificationMessagePayload?> performHandler) =>
        scheduledNotificationContext = new NotificationContext<NotificationMessagePayload>(performHandler);

    public void RegisterLocal(Action<NotificationMessage, NotificationMessagePayload?> performHandler) =>
        localNotificationContext = new NotificationContext<NotificationMessagePayload>(performHandler);

    public void RegisterUnknown(Action<NotificationMessage> performHandler) => defaultPerformHandler = performHandler;

    public object? Parse(NotificationMessage message, Parser parser) =>
        triggeredNotifications.TryGetValue(message.ActionID, out var context)
            ? context.Parse(parser)
            : parser.ReadUnknown("payload");

    public void Perform(NotificationMessage message)
    {
        switch (message.Type)
        {
            case NotificationMessageType.Triggered
                when triggeredNotifications.TryGetValue(message.ActionID, out var context):
                context.Perform(message);
                return;
            case NotificationMessageType.Scheduled:
                scheduledNotificationContext?.Perform(message);
                break;
            case NotificationMessageType.Local:
                localNotificationContext?.Perform(message);
                break;
        }

        if (defaultPerformHandler is null)
            Logger.WriteWarning(
                "NotificationLocator.Perform",
                $"No handler for the {message.Type} notification {message.ActionID}; it is dropped."
            );
        else
            defaultPerformHandler(message);
    }
}
