using RuzaGame.Events.Banners;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>A short message that slides in and goes by itself.</summary>
public sealed class InfoBoxData() : RuzaNotificationData(RuzaNotifications.Type.InfoBox)
{
    public string TextKey { get; set; } = "";
    public Dictionary<string, string>? TextTokens { get; set; }
    public bool DirectionUp { get; set; } = true;
}
