namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>What became of a push notification.</summary>
public enum NotificationStatusType
{
    None = 0,
    Delivered = 1,
    Failed = 2,
    InvalidToken = 3,
    NotFoundToken = 4,
}
