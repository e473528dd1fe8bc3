using Quelt.Engine.Assets;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Caching.Bytes;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Sdk.Resources.Caching;

namespace Quelt.Sdk.Resources.Loading;

// A bundle lives in the file cache under its address, with the manifest's checksum beside it. Once loaded it stays loaded.
public partial class RemoteResourceProviderEx
{
    private const string CrcKey = "crc";

    private readonly SyncTable<ResourceBundleInfo, Bundle> assetBundlesCache = [];

    private static void EmitAssetBundleProgress(float sizeTotal, float sizeDownloaded) =>
        ContextContainer.EmitEvent(
            new AppLoadingEmittedEvent(
                AppLoadingEmittedEvent.AppLoadingStep.AssetBundles,
                new() { ["sizeTotal"] = sizeTotal, ["sizeDownloaded"] = sizeDownloaded }
            )
        );

    private void LoadAssetBundlesManifest(ResourceBundleManifest manifest)
    {
        bundles = new(manifest);
        var wanted = manifest.Bundles.Where(NeedsDownload).ToList();
        if (wanted.Count == 0)
            return;

        var (total, downloaded) = (wanted.Sum(bundle => bundle.Size), 0L);
        foreach (var bundle in wanted)
        {
            EmitAssetBundleProgress(total, downloaded);
            Cache.Remove(bundle.GetUri(cdnRoot), ResourceLoadCacheType.LocalFile);
            // One that fails is tried again when an asset in it is asked for.
            Guard.Run(() => DownloadBundle(bundle), GetTag("RefreshBundle"));
            downloaded += bundle.Size;
        }
        EmitAssetBundleProgress(total, downloaded);
    }

    private bool NeedsDownload(ResourceBundleInfo bundle)
    {
        var address = bundle.GetUri(cdnRoot);
        if (!address.StartsWith("http", StringComparison.Ordinal) || bundle.Size <= 0)
            return false;

        return !Cache.Contains(address).HasFlag(ResourceLoadCacheType.LocalFile)
            || (Cache.FindMetadata(address, ResourceLoadCacheType.LocalFile)?.GetInt64(CrcKey) ?? 0) != bundle.Crc;
    }

    private BinaryCacheItem? DownloadBundle(ResourceBundleInfo bundle)
    {
        var address = bundle.GetUri(cdnRoot);
        if (LoadDataFromWeb(address, []).Item is not { } item)
            return null;

        item.Metadata?[CrcKey] = bundle.Crc;
        Cache.Add(address, item, ResourceLoadCacheType.LocalFile);
        return item;
    }

    private void LoadAssetBundle(ResourceBundleInfo bundle)
    {
        if (assetBundlesCache.ContainsKey(bundle))
            return;

        var address = bundle.GetUri(cdnRoot);
        if (
            (Cache.Get(address, ResourceLoadCacheType.LocalFile) ?? DownloadBundle(bundle))?.Bytes
            is not { Length: > 0 } bytes
        )
            return;

        if (MainThread.MainThreadExecute(() => Bundle.Load(bytes)) is { } loaded)
            assetBundlesCache[bundle] = loaded;
        else
            Cache.Remove(address, ResourceLoadCacheType.LocalFile);
    }
}
