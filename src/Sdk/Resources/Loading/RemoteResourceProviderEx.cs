using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Caching.Assets;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Routing;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Resources.Caching;

namespace Quelt.Sdk.Resources.Loading;

/// <summary>The game's resource provider: a named asset comes from a downloaded bundle if the server lists it, else from the built-in resources.</summary>
[Provider(mandatory: true, "ResourceSystem", "ResourceProvider")]
[ProviderRegistration([typeof(ResourceProviderBase), typeof(WebCacheResourceProviderEx)], [typeof(IResourcesProvider)])]
public partial class RemoteResourceProviderEx : WebCacheResourceProviderEx, IGameAwareProvider
{
    private const string Undeliverable = "Requested resource could not be delivered.";

    /// <summary>Null until a manifest has arrived; replaced whole while loads may be reading it.</summary>
    private volatile AssetBundlesInfo? bundles;
    private volatile string? cdnRoot;

    public override string AnalyticsInitLogEvent() => "resources-inited";

    /// <summary>Returns when the bundles that were missing or stale have been downloaded.</summary>
    public void OnGameReceived(IClientGame? game)
    {
        if (game is null)
            return;

        // This provider starts on demand, and the log-in may come before any demand.
        if (Status == ProviderStatusType.None)
            ProviderContainer.GetResources();
        if (game.Cdn is { } cdn)
            cdnRoot = RootFor(cdn.Uri);
        if (game.Assets is { } manifest)
            LoadAssetBundlesManifest(manifest);
    }

    public override RuntimeCompletion<T, ResourceProviderErrorTypes> LoadResource<T>(
        string? filename,
        ResourceLoadCacheType cacheType
    )
    {
        if (string.IsNullOrEmpty(filename))
            return new(ResourceProviderErrorTypes.Error, "filename parameter is null!");
        if (Cache.GetEngineObject(filename, cacheType)?.Data is T cached)
            return new(cached);

        try
        {
            return bundles is { } manifest && manifest.FindInfo(filename) is var (bundle, entry)
                ? LoadAssetFromBundle<T>(filename, manifest.GetCompleteLoadingList(bundle), entry, cacheType)
                : LoadAssetFromResources<T>(filename, cacheType);
        }
        catch (Exception e)
        {
            return new(ResourceProviderErrorTypes.Error, e, "Error loading asset.");
        }
    }

    protected override void OnInit()
    {
        cdnRoot = RootFor(Settings.CdnRootUrl);
        base.OnInit();
    }

    protected override void FillResourceDetails(ResourceDetails details)
    {
        base.FillResourceDetails(details);
        if (
            details.FoundInCache != ResourcesCacheType.None
            || bundles?.FindInfo(details.Filename) is not var (bundle, entry)
        )
            return;

        (details.ResourceBundleInfo, details.ResourceInfo) = (bundle, entry);
        if (assetBundlesCache.ContainsKey(bundle))
            details.FoundInCache = ResourcesCacheType.AssetBundle;
    }

    private static string? RootFor(string? address) =>
        string.IsNullOrEmpty(address)
            ? null
            : $"{address.TrimEnd('/')}/{ClientVersionInfo.Instance.Version}/{GameEnvironment.GetCurrentQueltPlatformId()}";

    private RuntimeCompletion<T, ResourceProviderErrorTypes> LoadAssetFromResources<T>(
        string filename,
        ResourceLoadCacheType cacheType
    )
        where T : EngineObject
    {
        if (MainThread.MainThreadExecute(() => ResourceStore.Load<T>(filename)) is not { } asset)
            return new(
                ResourceProviderErrorTypes.NotFound,
                $"{Undeliverable} Resource not found in assetBundle manifest and could not be loaded from Resources"
            );

        Cache.Add(filename, new EngineObjectCacheItem(asset), cacheType);
        return new(asset);
    }

    /// <param name="needed">The asset's own bundle, then those it depends on.</param>
    private RuntimeCompletion<T, ResourceProviderErrorTypes> LoadAssetFromBundle<T>(
        string filename,
        List<ResourceBundleInfo> needed,
        ResourceInfo entry,
        ResourceLoadCacheType cacheType
    )
        where T : EngineObject
    {
        foreach (var bundle in needed)
        {
            try
            {
                LoadAssetBundle(bundle);
            }
            catch (Exception e)
            {
                Logger.WriteError(e, "RemoteResourceProviderEx.LoadAssetFromBundle");
                return new(
                    ResourceProviderErrorTypes.Error,
                    e,
                    $"{Undeliverable} Error creating EngineBundle instance for item '{bundle.Name}' with path {bundle.Path}"
                );
            }
        }

        if (!assetBundlesCache.TryGetValue(needed[0], out var loaded))
            return new(ResourceProviderErrorTypes.Error, "Error loading asset.");
        if (MainThread.MainThreadExecute(() => loaded.LoadAsset<T>(entry.PathInBundle ?? filename)) is not { } asset)
            return new(
                ResourceProviderErrorTypes.NotFound,
                $"{Undeliverable} Resource found in assetBundle manifest: True. EngineBundle instance present: True"
            );

        if (cacheType == ResourceLoadCacheType.Memory)
            Cache.Add(filename, new EngineObjectCacheItem(asset), cacheType);
        return new(asset);
    }
}
