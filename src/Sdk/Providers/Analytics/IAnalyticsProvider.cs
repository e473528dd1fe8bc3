using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Analytics;

/// <summary>Takes analytics events from any thread.</summary>
public interface IAnalyticsProvider
{
    /// <summary>A game action without its two moments, which are then the smallest date-time value.</summary>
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
    ) =>
        LogGameAction(
            action,
            DateTime.MinValue,
            DateTime.MinValue,
            st1,
            st2,
            st3,
            level,
            value,
            value2,
            value3,
            s1,
            s2,
            s3,
            data,
            destination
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
