using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Core.Providers.Observers;

/// <summary>Follows the life of a provider, on whichever thread runs each step.</summary>
public interface IProviderObserver<in TSettings>
    where TSettings : ProviderSettings
{
    /// <summary>Given by the provider at registration; 0 before.</summary>
    int ID { get; set; }

    void OnPreInit(IProvider provider, TSettings settings);
    void OnInitFinished(
        IProvider provider,
        TSettings settings,
        ProviderStatusType initStatus,
        string? initMessage,
        short initStatusCode,
        TimeSpan initDuration
    );
    void OnSettingsUpdated(IProvider provider, TSettings settings);
    void OnDeinited(IProvider provider);
    void OnDestroyed(IProvider provider);
}
