using RuzaGame.Events.Banners;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Matches.Notifications;

/// <summary>Announces the goal of a tutorial shot, or that it was met.</summary>
public sealed class MatchOnboardData(MatchOnboardData.InformationType infoType)
    : RuzaNotificationData(RuzaNotifications.Type.MatchOnBoarding)
{
    public enum InformationType
    {
        TutorialGoalA,
        TutorialGoalB,
        TutorialASuccess,
        TutorialBSuccess,
    }

    public InformationType InfoType { get; } = infoType;
}
