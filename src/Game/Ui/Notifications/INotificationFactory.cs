namespace RuzaGame.Ui.Notifications;

/// <summary>Makes the notification that shows a record.</summary>
public interface INotificationFactory
{
    INotification? GetNotificatiovationBy(NotificationData data);
}
