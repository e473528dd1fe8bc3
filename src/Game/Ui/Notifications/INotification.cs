namespace RuzaGame.Ui.Notifications;

/// <summary>A banner that the <see cref="NotificationManager"/> shows and that says when it has gone.</summary>
public interface INotification
{
    /// <summary>Raised with the notification's type.</summary>
    event Action<int>? OnClose;

    NotificationData Data { get; set; }

    void Show();

    /// <param name="force">At once, with no animation.</param>
    void Hide(bool force);
}
