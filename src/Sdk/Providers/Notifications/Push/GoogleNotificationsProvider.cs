/*
 * Registers through the FCM bridge, whose answer reaches the handlers of the base class; those
 * finish the start and pass the token on.
 */
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;

namespace Quelt.Sdk.Providers.Notifications.Push;

/// <summary>Registers for push notifications on Android. It stays initialising until the push service answers.</summary>
[Provider(
    "Notifications",
    "GoogleNotificationsProvider",
    [PlatformType.Android],
    ProviderForceInitializationType.OnApplicationStart
)]
[ProviderRegistration(typeof(NotificationProviderBase), typeof(INotificationProvider))]
public class GoogleNotificationsProvider : NotificationProviderBase
{
    private PushRegisterBridge? bridge;

    public override void ClearAllNotifications() => Device.ClearAllNotifications();

    /// <summary>
    /// False until the start has succeeded, and again once the bridge is gone.
    /// </summary>
    public override bool CheckForNotifications() => IsInitialized && bridge?.CheckForNotifications() == true;

    protected override void OnInit()
    {
        // Comes first because it empties the stored token; run after registering, it could wipe
        // one that had just arrived.
        base.OnInit();
        bridge = PushRegisterBridge.RegisterFCM(Settings.SenderIds, Settings.ProjectId, Settings.AppKey);
        ClearAllNotifications();
    }

    protected override void OnDeInit()
    {
        bridge?.Destroy();
        bridge = null;
    }
}
