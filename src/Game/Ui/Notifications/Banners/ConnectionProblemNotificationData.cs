using RuzaGame.Events.Banners;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>Asks for the banner about a bad connection.</summary>
public sealed class ConnectionProblemNotificationData()
    : RuzaNotificationData(RuzaNotifications.Type.ConnectionProblem);
