/*
 * Records how each provider's start went and passes the results to analytics. AddInitInfo makes an
 * entry at registration, and LogInitialization fills it when the provider finishes. Both work
 * under the lock on ProvidersInfo, as providers may finish on different threads.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Sdk.Providers.Analytics;

namespace Quelt.Sdk.Core.Providers;

// Analytics gets one report for each category of start, when its last provider has finished, and one for each provider started on demand.
public static partial class ProviderManager
{
    /// <summary>
    /// Keyed by the provider's concrete class. The dictionary is also its own lock object.
    /// </summary>
    private static readonly Dictionary<Type, ProviderInitInfo> ProvidersInfo = [];

    /// <summary>Called on whichever thread ends a provider's initialisation.</summary>
    public static void LogInitialization(
        Type providerType,
        string? tag,
        long realtimeSinceStartup,
        long initDurationMilis,
        bool isInitialized,
        string? initMessage
    )
    {
        List<ProviderInitInfo> report;
        lock (ProvidersInfo)
        {
            // A provider without an entry is not reported.
            if (!ProvidersInfo.TryGetValue(providerType, out var info))
                return;

            (info.Inited, info.IsInitialized, info.TAG, info.InitMessage) = (true, isInitialized, tag, initMessage);
            (info.RealtimeSinceStartup, info.InitDurationMilis) = (realtimeSinceStartup, initDurationMilis);
            // Asked after this entry is marked and under the same lock, so when the last two of a
            // category finish together, just one sees it complete. With three providers, the first
            // two calls end below and the third reports all three.
            var isLast = IsLastProviderInCategory(info.ForceInitType);
            Logger.WriteDebug(
                "ProviderManager.LogInitialization",
                $"{providerType.FullName} TAG={tag} category={info.GetCategoryFromForceInitializationType()} last={isLast}"
            );
            if (!isLast)
                return;

            // Copied to a list inside the lock, because InfosOf is lazy and analytics reads the
            // report later on the main thread.
            report =
                info.ForceInitType == ProviderForceInitializationType.None ? [info] : [.. InfosOf(info.ForceInitType)];
        }
        Route<IAnalyticsProvider>(analytics =>
            analytics.LogProviderInited(report, AnalyticsProviderDestination.Tracing)
        );
    }

    public static bool IsLastProviderInCategory(ProviderForceInitializationType forceInitType)
    {
        // The lock is reentrant, so LogInitialization can call this while holding it.
        lock (ProvidersInfo)
            return forceInitType == ProviderForceInitializationType.None
                || InfosOf(forceInitType).All(info => info.Inited);
    }

    /// <summary>
    /// The caller must hold the lock until it has finished enumerating.
    /// </summary>
    private static IEnumerable<ProviderInitInfo> InfosOf(ProviderForceInitializationType category) =>
        ProvidersInfo.Values.Where(info => info.ForceInitType == category);

    private static void AddInitInfo(IProvider provider, ProviderForceInitializationType category)
    {
        lock (ProvidersInfo)
            ProvidersInfo[provider.GetType()] = new(category);
    }
}
