namespace Quelt.Framework.Runtime.Notifications;

/// <summary>Where a notification comes from.</summary>
public enum NotificationMessageType
{
    Unknown = 0,

    /// <summary>Pushed by the server because of something that happened; its action id says what.</summary>
    Triggered = 1,
    Scheduled = 2,
    Local = 3,
}
