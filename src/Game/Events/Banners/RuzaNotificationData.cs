using RuzaGame.Ui.Notifications;

namespace RuzaGame.Events.Banners;

/// <summary>The record behind one of the game's banners.</summary>
public class RuzaNotificationData : NotificationData
{
    public RuzaNotificationData(RuzaNotifications.Type type) => Type = (int)type;
}
