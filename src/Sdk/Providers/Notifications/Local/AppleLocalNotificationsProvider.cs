using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Multiplayer.Session.Notifications;

namespace Quelt.Sdk.Providers.Notifications.Local;

/// <summary>On iOS only the notification that opened the game is read; none is scheduled from here.</summary>
[Provider(
    "LocalNotifications",
    "AppleLocalNotificationsProvider",
    [PlatformType.IOS],
    ProviderForceInitializationType.OnProviderRegistration
)]
[ProviderRegistration(typeof(LocalNotificationsProviderBase), typeof(ILocalNotificationProvider))]
public class AppleLocalNotificationsProvider : LocalNotificationsProviderBase
{
    public override bool MainThreadRequired => true;

    protected override void ScheduleLocalNotification(LocalNotificationMessage notification) { }
}
