namespace RuzaGame.Ui.Notifications;

/// <summary>What a notification shows.</summary>
public class NotificationData
{
    /// <summary>For the game, a <see cref="RuzaNotifications.Type"/>.</summary>
    public int Type { get; protected set; }
}
