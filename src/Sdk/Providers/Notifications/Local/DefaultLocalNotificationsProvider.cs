/*
 * Stands in for a phone's scheduler: each notification starts a routine of its own, which waits
 * until the notify time and then writes the title and message to the log.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Routines;
using Quelt.Multiplayer.Session.Notifications;

namespace Quelt.Sdk.Providers.Notifications.Local;

/// <summary>Shows nothing, but writes each notification to the log when it falls due.</summary>
[Provider("LocalNotifications", "Default")]
[ProviderRegistration(typeof(LocalNotificationsProviderBase), typeof(ILocalNotificationProvider))]
[ProviderDefault(typeof(LocalNotificationsProviderBase))]
public class DefaultLocalNotificationsProvider : LocalNotificationsProviderBase
{
    protected override void ScheduleLocalNotification(LocalNotificationMessage notification) =>
        RoutineManager.Instance.StartRoutine(LogWhenDue(notification));

    private static IEnumerator LogWhenDue(LocalNotificationMessage notification)
    {
        // The cast drops the fraction, so 90.7 seconds left become a wait of 90. A time already
        // past gives zero or less and is logged without a wait.
        var seconds = (long)(notification.NotifyTime.ToUniversalTime() - Clock.UtcNow).TotalSeconds;
        if (seconds > 0)
            yield return Wait.Seconds(seconds);
        Logger.WriteTrace("LocalNotification", $"{notification.Title}: {notification.Message}");
    }
}
