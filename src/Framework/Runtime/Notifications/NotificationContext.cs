using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Notifications;

/// <summary>Reads a notification's payload as <typeparamref name="T"/> and hands both to one handler.</summary>
public sealed class NotificationContext<T>(Action<NotificationMessage, T?> performHandler) : INotificationContext
    where T : class, ISerializable, new()
{
    public object? Parse(Parser parser) => parser.Read<T>("payload");

    /// <summary>A payload that was kept raw, or is of another type, reaches the handler as none.</summary>
    public void Perform(NotificationMessage message) => performHandler(message, message.Payload as T);
}
