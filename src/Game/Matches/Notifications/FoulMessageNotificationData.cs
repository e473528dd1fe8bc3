using Quelt.GameLib.Rules;
using RuzaGame.Events.Banners;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Matches.Notifications;

/// <summary>Announces a foul.</summary>
public sealed class FoulMessageNotificationData(ShotResultStatus foulType, bool isOwners)
    : RuzaNotificationData(RuzaNotifications.Type.MatchGlobal)
{
    public ShotResultStatus FoulType { get; } = foulType;

    /// <summary>Whether the owner committed it.</summary>
    public bool IsOwners { get; } = isOwners;
}
