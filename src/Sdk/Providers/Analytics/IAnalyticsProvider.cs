using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Analytics;

/// <summary>Takes analytics events from any thread.</summary>
public interface IAnalyticsProvider
{
    void LogGameAction(
        string? action,
        string? st1,
        string? st2,
        string? st3,
        byte level,
        long value,
        long value2,
        long value3,
        string? s1,
        string? s2,
        string? s3,
        object? data,
        AnalyticsProviderDestination destination
    );

    void LogGameAction(
        string? action,
        DateTime date1,
        DateTime date2,
        string? st1,
        string? st2,
        string? st3,
        byte level,
        long value,
        long value2,
        long value3,
        string? s1,
        string? s2,
        string? s3,
        object? data,
        AnalyticsProviderDestination destination
    );

    /// <summary>The provider keeps the record and writes to it.</summary>
    void LogEvent(string? eventName, CustomLogEventData? parameters, AnalyticsProviderDestination destination);

    void LogProviderInited(IReadOnlyList<ProviderInitInfo>? providers, AnalyticsProviderDestination destination);
}
