using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>Binds the identifiers of notifications from other players.</summary>
public interface INotificationEventDataLocator : IMessageLocator<NotificationEventData>
{
    void Register<T>(short typeID, Action<NotificationEventState, T>? performHandler)
        where T : class, ISerializable;
}
