/*
 * Turns a notification's data into a notification on screen. The number in the data picks a
 * mediator type, Ruza.UI shows that mediator, and the data is then handed to it and the mediator
 * returned to the caller.
 */
using RuzaGame.Matches.Notifications;
using RuzaGame.Screens.Invitations;
using RuzaGame.Screens.Rewards;
using RuzaGame.Ui.Notifications.Banners;

namespace RuzaGame.Ui.Notifications;

/// <summary>Pairs each type of notification with its mediator.</summary>
public sealed class RuzaNotificationFactory : INotificationFactory
{
    public INotification? GetNotificatiovationBy(NotificationData data)
    {
        var ui = Ruza.UI;
        // The cast does not check the number: one outside the enum, such as 10, matches no arm and
        // gives null, and so would a new enum member that has no arm here.
        INotification? notification = (RuzaNotifications.Type)data.Type switch
        {
            RuzaNotifications.Type.Match => ui.ShowNotification<MatchNotificationMediator>(),
            RuzaNotifications.Type.MatchCentered => ui.ShowNotification<MatchXPNotificationMediator>(),
            RuzaNotifications.Type.MatchGlobal => ui.ShowNotification<FoulNotificationMediator>(),
            RuzaNotifications.Type.MatchOnBoarding => ui.ShowNotification<MatchOnboardingMediator>(),
            RuzaNotifications.Type.MatchUser => ui.ShowNotification<UserNotificationMediator>(),
            RuzaNotifications.Type.AddPrize => ui.ShowNotification<PrizeNotificationMediator>(),
            RuzaNotifications.Type.ConnectionProblem => ui.ShowNotification<ConnectionProblemNotificationMediator>(),
            RuzaNotifications.Type.InfoBox => ui.ShowNotification<InfoBoxNotificationMediator>(),
            RuzaNotifications.Type.Maintenance => ui.ShowNotification<MaintenanceNotificationMediator>(),
            RuzaNotifications.Type.ClubMatchInvitation => ui.ShowNotification<FriendMatchInvitationBarPopUpMediator>(),
            _ => null,
        };
        // Runs after ShowNotification has returned, so code that runs during the showing cannot
        // count on this data. With no notification the assignment is skipped.
        notification?.Data = data;
        return notification;
    }
}
