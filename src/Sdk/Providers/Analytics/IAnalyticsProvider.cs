using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Analytics;

/// <summary>Takes analytics events from any thread.</summary>
public interface IAnalyticsProvider
{
    /// <summary>A game action: what the player did, with its figures in the record's fields.</summary>
    void LogGameAction(string? action, CustomLogEventData record, AnalyticsProviderDestination destination);

    /// <summary>The provider keeps the record and writes to it.</summary>
    void LogEvent(string? eventName, CustomLogEventData? parameters, AnalyticsProviderDestination destination);

    void LogProviderInited(IReadOnlyList<ProviderInitInfo>? providers, AnalyticsProviderDestination destination);
}
