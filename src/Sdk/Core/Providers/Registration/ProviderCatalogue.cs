using Quelt.Framework.Runtime.Providers;
using Quelt.Sdk.Providers.Ads;
using Quelt.Sdk.Providers.Ads.Mediation;
using Quelt.Sdk.Providers.Ads.Web;
using Quelt.Sdk.Providers.Analytics;
using Quelt.Sdk.Providers.Analytics.Attribution;
using Quelt.Sdk.Providers.Analytics.Firebase;
using Quelt.Sdk.Providers.Crashes;
using Quelt.Sdk.Providers.Devices;
using Quelt.Sdk.Providers.Notifications.Local;
using Quelt.Sdk.Providers.Notifications.Push;
using Quelt.Sdk.Providers.Social.Facebook;
using Quelt.Sdk.Providers.Social.GameCenter;
using Quelt.Sdk.Providers.Social.Google;
using Quelt.Sdk.Providers.Store;
using Quelt.Sdk.Providers.Store.Apple;
using Quelt.Sdk.Providers.Store.Google;
using Quelt.Sdk.Providers.Support;
using Quelt.Sdk.Providers.Support.HelpDesk;
using Quelt.Sdk.Resources.Loading;
using Quelt.Sdk.Resources.Storage;
using Quelt.Sdk.Resources.Texts;

namespace Quelt.Sdk.Core.Providers.Registration;

/// <summary>The provider classes that the settings choose from. Each describes itself with attributes.</summary>
public static class ProviderCatalogue
{
    // Within a section, the later of two providers that declare the same type answers for it. The debug menu's provider
    // belongs to the game, which adds it after these.
    private static readonly List<Type> Entries =
    [
        typeof(DefaultAnalyticsProvider),
        typeof(PersistedStorageAccessProvider),
        typeof(GoogleSocialProvider),
        typeof(FacebookSocialProvider),
        typeof(TextProvider),
        typeof(RemoteResourceProviderEx),
        typeof(DeviceProvider),
        typeof(DefaultAdsProvider),
        typeof(FyberProvider),
        typeof(QueltAdsProvider),
        typeof(AppsFlyerProvider),
        typeof(FirebaseProvider),
        typeof(DefaultCrashProvider),
        typeof(CrashReportProvider),
        typeof(AppleLocalNotificationsProvider),
        typeof(DefaultLocalNotificationsProvider),
        typeof(GoogleLocalNotificationsProvider),
        typeof(AppleNotificationsProvider),
        typeof(DefaultNotificationsProvider),
        typeof(GoogleNotificationsProvider),
        typeof(GameCenterProvider),
        typeof(DefaultStoreProvider),
        typeof(QueltStoreProvider),
        typeof(AppleStoreProvider),
        typeof(GoogleStoreProvider),
        typeof(DefaultSupportProvider),
        typeof(QueltSupportProvider),
        typeof(HelpShiftProvider),
    ];

    public static IReadOnlyList<Type> Types => Entries;

    /// <summary>Offers a provider from a higher project. Call it before the application starts.</summary>
    public static void Add<T>()
        where T : IProvider, new()
    {
        if (!Entries.Contains(typeof(T)))
            Entries.Add(typeof(T));
    }

    public static void Remove<T>()
        where T : IProvider => Entries.Remove(typeof(T));
}
