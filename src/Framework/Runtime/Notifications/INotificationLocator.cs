using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Notifications;

/// <summary>Knows how to read a notification's payload and whom to call with it.</summary>
public interface INotificationLocator : IContainer
{
    object? Parse(NotificationMessage message, Parser parser);

    void Perform(NotificationMessage message);
}
