using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Notifications;

/// <summary>Marks the payload record of a notification.</summary>
public interface INotificationMessagePayload : ISerializable;
