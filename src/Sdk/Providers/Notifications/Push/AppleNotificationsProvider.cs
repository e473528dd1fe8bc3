/*
 * Decides at the start whether an iOS device goes on to register for push. If it does, the start
 * stays open until the token or a failure comes over the bridge to the base class's handlers; if
 * not, it finishes at once.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Devices;

namespace Quelt.Sdk.Providers.Notifications.Push;

/// <summary>Push notifications on iOS, where the host registers the device and passes the token over the native bridge.</summary>
[Provider(
    "Notifications",
    "AppleNotificationsProvider",
    [PlatformType.IOS],
    ProviderForceInitializationType.OnApplicationStart
)]
[ProviderRegistration(typeof(NotificationProviderBase), typeof(IRemoteNotificationProvider))]
public class AppleNotificationsProvider : NotificationProviderBase
{
    /// <summary>
    /// False when no device provider exists. Either a registration or enabled notifications is
    /// enough.
    /// </summary>
    private static bool IsRegisteredForRemoteNotifications =>
        ProviderContainer.TryGet<DeviceProviderBase>() is { } device
        && (device.IsRegisteredForRemoteNotifications() || device.IsRemoteNotificationsEnabled());

    public override void RegisterForPushNotification() =>
        Logger.WriteDebug(GetTag(nameof(RegisterForPushNotification)), "started");

    protected override void OnInit()
    {
        base.OnInit();
        // A player who accepted push before is registered again even with automatic registration
        // off.
        if (Settings.AutoRegisterForPush || IsRegisteredForRemoteNotifications)
            RegisterForPushNotification();
        else
            InitFinished(true);
    }
}
