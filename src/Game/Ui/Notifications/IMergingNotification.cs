namespace RuzaGame.Ui.Notifications;

/// <summary>A notification that takes further records while it is open: it raises <c>OnClose</c> to ask for the next.</summary>
public interface IMergingNotification
{
    /// <param name="data">Null when none waits.</param>
    void ShowNext(NotificationData? data);

    /// <summary>True when <c>OnClose</c> means that it has really ended.</summary>
    bool IsClosing();
}
