using RuzaGame.Events.Banners;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Matches.Notifications;

/// <summary>Announces who breaks or whose turn it is.</summary>
public sealed class MatchNotificationData(MatchNotificationData.InformationType notificationInfoType)
    : RuzaNotificationData(RuzaNotifications.Type.Match)
{
    public enum InformationType
    {
        OwnerOnTurn,
        OpponentOnTurn,
        OwnerBreaking,
        OpponentBreaking,
        OwnerBreakingAgain,
        OpponentBreakingAgain,

        /// <summary>The owner's turn, after so many time-outs in a row that one more loses the match.</summary>
        OwnerOnLastChance,

        /// <summary>The owner breaks again, after so many illegal breaks that one more loses the match.</summary>
        OwnerBreakingLastChance,
    }

    public InformationType NotificationInfoType { get; } = notificationInfoType;
}
