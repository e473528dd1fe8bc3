/*
 * Gives every callback of a provider's life, from before its initialization to its destruction, an
 * empty virtual body, so that a derived observer overrides just the ones it needs.
 */
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Core.Providers.Observers;

/// <summary>Observes any provider and does nothing: derive from it and override what matters.</summary>
public class DefaultProviderObserver : IProviderObserver<ProviderSettings>
{
    public int ID { get; set; }

    public virtual void OnPreInit(IProvider provider, ProviderSettings settings) { }

    /// <summary>
    /// Success and failure both have to be told from initStatus, as the signature has no separate
    /// callback for errors; initMessage may be null.
    /// </summary>
    public virtual void OnInitFinished(
        IProvider provider,
        ProviderSettings settings,
        ProviderStatusType initStatus,
        string? initMessage,
        short initStatusCode,
        TimeSpan initDuration
    ) { }

    public virtual void OnSettingsUpdated(IProvider provider, ProviderSettings settings) { }

    public virtual void OnDeinited(IProvider provider) { }

    public virtual void OnDestroyed(IProvider provider) { }
}
