using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Notifications;

/// <summary>The empty payload of scheduled and local notifications.</summary>
public class NotificationMessagePayload : Serializable, INotificationMessagePayload
{
    public override void Serialize(Builder builder) { }

    public override void Deserialize(Parser parser) { }
}
