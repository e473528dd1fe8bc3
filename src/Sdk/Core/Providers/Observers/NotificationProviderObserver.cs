using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Core.Providers.Observers;

/// <summary>Observes a push or local notification provider and does nothing: derive from it and override what matters.</summary>
public class NotificationProviderObserver : DefaultProviderObserver, INotificationProviderObserver<ProviderSettings>
{
    public virtual void OnRegistrationFinished(IProvider provider, string? registrationID, string? error) { }

    public virtual void OnUnregistered(IProvider provider, string? text) { }

    public virtual void OnMessageDeleted(IProvider provider, string? text) { }

    public virtual void OnNotificationOpened(IProvider provider, string? text) { }

    public virtual void OnMessageReceived(IProvider provider, string? text) { }

    public virtual void OnErrorReceived(IProvider provider, string? text) { }
}
