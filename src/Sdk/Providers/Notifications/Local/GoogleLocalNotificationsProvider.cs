/*
 * Turns a notification into the arguments of the device provider's scheduling call on Android. The
 * base class decides what is scheduled and when, with quiet hours already applied; here the
 * payload is escaped, the time converted and a tracking text built.
 */
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Providers.Notifications.Local;

/// <summary>Schedules local notifications with Android.</summary>
[Provider(
    "LocalNotifications",
    "GoogleLocalNotificationsProvider",
    [PlatformType.Android],
    ProviderForceInitializationType.OnProviderRegistration
)]
[ProviderRegistration(typeof(LocalNotificationsProviderBase), typeof(ILocalNotificationProvider))]
public class GoogleLocalNotificationsProvider : LocalNotificationsProviderBase
{
    /// <summary>
    /// A payload of {"a":1} is passed as {\"a\":1}; one that is empty or no table is passed as an
    /// empty string.
    /// </summary>
    protected override void ScheduleLocalNotification(LocalNotificationMessage notification)
    {
        // The Java side pastes the payload into a JSON string of its own, so it is escaped but not quoted.
        var payload = notification.Payload is CustomTable { Count: > 0 } table
            ? JsonConvert.ToString(table.ToString())[1..^1]
            : "";
        var context = ContextContainer.GameContext;
        // Five fields parted by bars. Without a game context the first is empty and the user index
        // is 0, so the text starts with "|0|".
        var tracking = FormattableString.Invariant(
            $"{context?.Setup.GameID}|{context?.UserIndex ?? 0}|{notification.CampaignID}|{RandomUtil.NextInt64ByTicks()}|{GameEnvironment.GetCurrentQueltPlatformId()}"
        );
        // Milliseconds since 1970 in UTC.
        var when = new DateTimeOffset(notification.NotifyTime.ToUniversalTime()).ToUnixTimeMilliseconds();
        Device.ScheduleLocalNotification(
            notification.Title,
            notification.Message,
            when,
            notification.Icon,
            payload,
            Settings.RtUri,
            tracking
        );
    }
}
