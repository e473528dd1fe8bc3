using RuzaGame.Ui.Notifications;

namespace RuzaGame.Events.Banners;

/// <summary>A banner with a player's picture.</summary>
public sealed class UserMessageNotificationData() : HeaderNotificationData(RuzaNotifications.Type.MatchUser)
{
    /// <summary>The picture's URL.</summary>
    public string? ImagePath { get; set; }
}
