using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Analytics;

/// <summary>The outlet that tells an attribution service what installs lead to.</summary>
public interface IAttributionAnalyticsProvider : IProvider
{
    void LogEvent(string? eventName, CustomLogEventData? parameters, AnalyticsProviderDestination destination);
}
