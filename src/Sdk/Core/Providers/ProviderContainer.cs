/*
 * Looks up providers for the game by class or interface. Each lookup fetches the current locator
 * anew, so one that ProviderManager has just put in place is used at once. The named getters are
 * built on TryGet, so their callers must be ready for null, while Get is for providers that have
 * to be there.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization.Items;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Nearby;
using Quelt.Sdk.Providers.Ads;
using Quelt.Sdk.Providers.Ads.Web;
using Quelt.Sdk.Providers.Analytics;
using Quelt.Sdk.Providers.Devices;
using Quelt.Sdk.Providers.Social;
using Quelt.Sdk.Providers.Social.Facebook;
using Quelt.Sdk.Providers.Store;
using Quelt.Sdk.Providers.Support;
using Quelt.Sdk.Providers.WebViews;
using Quelt.Sdk.Resources.Loading;
using Quelt.Sdk.Resources.Texts;

namespace Quelt.Sdk.Core.Providers;

/// <summary>Where the game finds its providers. The first request for one that has not been started starts it.</summary>
public static class ProviderContainer
{
    // Before an application has been created there is an empty locator, so that a label can be shown without one.
    internal static ProviderInstanceLocator Locator =>
        (ProviderInstanceLocator)
            ContainerProvider.GetOrRegister<IProviderInstanceLocator>(() => new ProviderInstanceLocator());

    /// <summary>Throws when nothing is registered for the type.</summary>
    public static T Get<T>()
        where T : class => Locator.Get<T>();

    /// <summary>
    /// Gives null where Get would throw.
    /// </summary>
    public static T? TryGet<T>()
        where T : class => Locator.TryGet<T>();

    /// <summary>
    /// Finds the provider by its interface and then casts it. Null means that another class than T
    /// serves the interface; a missing registration still throws.
    /// </summary>
    public static T? Get<TInterface, T>()
        where TInterface : class
        where T : class => Get<TInterface>() as T;

    public static T? Get<T>(Type type)
        where T : class => Locator.Get(type) as T;

    /// <summary>
    /// Null has two causes that the caller cannot tell apart: nothing was found for the type, or
    /// what was found is not a T.
    /// </summary>
    public static T? TryGet<T>(Type type)
        where T : class => Locator.TryGet(type) as T;

    public static Collection<T> GetInstancesOf<T>()
        where T : class => Locator.GetInstancesOf<T>();

    public static Collection<UnknownItem> GetState() => Locator.GetState();

    public static ITextProvider? GetText() => TryGet<ITextProvider>();

    public static IResourcesProvider? GetResources() => TryGet<IResourcesProvider>();

    public static IAnalyticsProvider? GetAnalytics() => TryGet<IAnalyticsProvider>();

    public static IPersistedStorageAccessProvider? GetPersistedStorageAccess() =>
        TryGet<IPersistedStorageAccessProvider>();

    public static INearbyMessagesProvider? GetNearby() => TryGet<INearbyMessagesProvider>();

    public static ISupportProvider? GetSupport() => TryGet<ISupportProvider>();

    public static IWebViewProvider? GetWebView() => TryGet<IWebViewProvider>();

    public static IDeviceProvider? GetDevice() => TryGet<IDeviceProvider>();

    /// <summary>
    /// Default takes the provider registered under the general store interface, Platform the one
    /// under the narrower platform interface. Any other value gives null without asking the
    /// locator.
    /// </summary>
    public static IStoreProvider? GetStore(
        StoreProviderImplementationTypes type = StoreProviderImplementationTypes.Default
    ) =>
        type switch
        {
            StoreProviderImplementationTypes.Default => TryGet<IStoreProvider>(),
            StoreProviderImplementationTypes.Platform => TryGet<IPlatformStoreProvider>(),
            _ => null,
        };

    /// <summary>
    /// Each supported network has its own interface, so several social providers can be registered
    /// side by side. Null means either a network without an interface here or one whose provider is
    /// not registered.
    /// </summary>
    public static ISocialProvider? GetSocial(NetworkType network) =>
        network switch
        {
            NetworkType.Facebook => TryGet<IFacebookSocialProvider>(),
            NetworkType.Apple => TryGet<IGameCenterSocialProvider>(),
            NetworkType.Google => TryGet<IGoogleSocialProvider>(),
            _ => null,
        };

    /// <summary>
    /// Has no default kind, unlike the store: the caller must choose between video and Quelt
    /// adverts.
    /// </summary>
    public static IAdsProvider? GetAds(AdsProviderImplementationTypes type) =>
        type switch
        {
            AdsProviderImplementationTypes.Video => TryGet<IVideoAdsProvider>(),
            AdsProviderImplementationTypes.Quelt => TryGet<IQueltAdsProvider>(),
            _ => null,
        };
}
