using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Notifications;

/// <summary>Static access to the notification locator, for records that are being read.</summary>
public static class NotificationProvider
{
    public static object? ParsePayload(NotificationMessage message, Parser parser) =>
        ContainerProvider
            .GetOrRegister<INotificationLocator>(static () => new NotificationLocator())
            .Parse(message, parser);
}
