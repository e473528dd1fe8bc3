using Quelt.Engine.Platform;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;

namespace Quelt.Sdk.Providers.Notifications.Push;

/// <summary>Tells the server that this device takes no push notifications.</summary>
// The key's spelling is the one in stored settings.
[Provider("Notifications", "DefaultNotoficationProvider")]
[ProviderRegistration(typeof(NotificationProviderBase), typeof(INotificationProvider))]
[ProviderDefault(typeof(NotificationProviderBase))]
public class DefaultNotificationsProvider : NotificationProviderBase
{
    protected override void OnInit()
    {
        base.OnInit();
        HandleOnRegisteredFailed($"Push notification is not supported for platform: {Application.Platform}");
    }
}
