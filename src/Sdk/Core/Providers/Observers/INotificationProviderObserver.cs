/*
 * Adds registration and message callbacks to the lifecycle callbacks of the base observer, so that
 * one object, registered once, hears of both. Any of the strings may be null, so an implementer
 * must test them before use.
 */
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Core.Providers.Observers;

/// <summary>Follows a notification provider's registration and messages as well as its life.</summary>
public interface INotificationProviderObserver<in TSettings> : IProviderObserver<TSettings>
    where TSettings : ProviderSettings
{
    void OnRegistrationFinished(IProvider provider, string? registrationID, string? error);
    void OnUnregistered(IProvider provider, string? text);
    void OnMessageDeleted(IProvider provider, string? text);
    void OnNotificationOpened(IProvider provider, string? text);
    void OnMessageReceived(IProvider provider, string? text);
    void OnErrorReceived(IProvider provider, string? text);
}
