using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Notifications.Push;

/// <summary>Registers the device for push notifications.</summary>
public interface IRemoteNotificationProvider : INotificationProvider
{
    string? RegistrationToken { get; set; }

    void RegisterForPushNotification();
}
