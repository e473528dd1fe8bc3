using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Notifications;

/// <summary>Reads and delivers the notifications of one action or kind.</summary>
public interface INotificationContext
{
    object? Parse(Parser parser);

    void Perform(NotificationMessage message);
}
