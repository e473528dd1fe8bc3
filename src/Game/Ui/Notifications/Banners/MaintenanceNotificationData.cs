using RuzaGame.Events.Banners;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>Asks for the banner that counts down to a maintenance.</summary>
public sealed class MaintenanceNotificationData() : RuzaNotificationData(RuzaNotifications.Type.Maintenance);
