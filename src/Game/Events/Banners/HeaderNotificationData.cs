using RuzaGame.Ui.Notifications;

namespace RuzaGame.Events.Banners;

/// <summary>A banner with a header and a text, which may react to a press.</summary>
public class HeaderNotificationData(RuzaNotifications.Type type) : RuzaNotificationData(type)
{
    public string? Text { get; set; }
    public string? Header { get; set; }
    public Action? Handler { get; set; }
}
