/*
 * Schedules a game's local notifications whenever the application is suspended, and keeps the
 * message of the one that opened it. Scheduling starts from the settings' messages in the current
 * language, lets the multiplayer context change that list, then moves each time out of the quiet
 * hours before the platform's subclass gets it. The opened message is read at the start and again
 * at every resume.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Observers;
using Quelt.Sdk.Providers.Analytics;
using Quelt.Sdk.Providers.Devices;

namespace Quelt.Sdk.Providers.Notifications.Local;

/// <summary>At every pause, schedules the notifications of the settings and those of the game's own timers.</summary>
public abstract class LocalNotificationsProviderBase
    : ProviderBase<LocalNotificationProviderSettings, INotificationProviderObserver<LocalNotificationProviderSettings>>,
        ILocalNotificationProvider
{
    public string? LastOpenedMessage { get; set; }

    protected static DeviceProviderBase Device => ProviderContainer.Get<DeviceProviderBase>();

    public override string AnalyticsInitLogEvent() => AnalyticHelpers.Action.LOCAL_NOTIFICATION_INITED;

    public void RemoveLastOpenedMessage() =>
        Guard.Run(() =>
        {
            Device.RemoveOpenedNotification(remote: false);
            LastOpenedMessage = null;
        });

    public void ScheduleLocalNotifications()
    {
        var section = GetTag(nameof(ScheduleLocalNotifications));
        var notifications = Settings.GetLocalizableNotificationMessages(
            ProviderContainer.GetText()?.CurrentLanguageCode
        );
        // The context gets the list by reference and may replace it. If it throws, the error is
        // logged and scheduling goes on with whatever list is there, which can be null.
        Guard.Run(
            () =>
                (ContextContainer.GameContext as IGameContextMultiplayer)?.ScheduleLocalNotifications(
                    ref notifications
                ),
            section
        );

        foreach (var notification in notifications ?? [])
        {
            Logger.WriteDebug(section, $"ScheduleLocalNotification {notification}");
            // Guarded one by one, so a notification that fails does not stop those after it.
            Guard.Run(() => Schedule(notification), section);
        }
    }

    public override void OnApplicationSuspend() => ScheduleLocalNotifications();

    public override void OnApplicationResumed(ApplicationResumeArgs args) => Guard.Run(ReadOpenedMessage);

    protected abstract void ScheduleLocalNotification(LocalNotificationMessage notification);

    protected override void OnInit()
    {
        Logger.WriteDebug(
            GetTag(nameof(OnInit)),
            $"Init base local notification provider settings={Settings.ToLogText()}"
        );
        // Read before the start is reported finished, so that whoever waits for it finds the
        // opened message in place.
        ReadOpenedMessage();
        InitFinished(true);
    }

    protected override void OnUpdateSettings(LocalNotificationProviderSettings newSettings) => Settings = newSettings;

    private void ReadOpenedMessage() => LastOpenedMessage = Device.GetOpenedNotification(remote: false);

    private void Schedule(LocalNotificationMessage notification)
    {
        if (notification.IsQuietTimeEnabled)
        {
            // An unset time has hour 0 and would otherwise be taken for a quiet one and moved, so
            // the notification is dropped instead.
            if (notification.NotifyTime == DateTime.MinValue)
                return;
            // With the default hours 20 and 8, 22:30 moves by 10 + 1 hours to 09:30 the next day,
            // 03:00 moves to 08:00, and 20:45 stays.
            notification.NotifyTime = Settings.AvoidQuietHours(notification.NotifyTime);
        }
        ScheduleLocalNotification(notification);
    }
}
