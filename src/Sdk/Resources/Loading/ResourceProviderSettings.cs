using Quelt.Framework.Runtime.Providers;
using Quelt.Sdk.Resources.Caching;

namespace Quelt.Sdk.Resources.Loading;

/// <summary>The settings of a resource provider.</summary>
public class ResourceProviderSettings : ProviderSettings
{
    /// <summary>Where bundles come from until the game definition says otherwise.</summary>
    public string? CdnRootUrl => GetString("url");
    public bool MemoryCacheEnabled => GetBoolean("memorycache.enabled", true);
    public bool FileCacheEnabled => GetBoolean("fileCache.enabled", true);
    public string FileCacheName => GetString("fileCache.name") ?? BinaryFileCache.CACHE_STORAGE_PATH_DEFAULT;
    public long FileCacheMaxSize => GetInt64("fileCache.maxSize", BinaryFileCache.CACHE_STORAGE_MAX_CACHE_SIZE);
    public TimeSpan FileCacheExpiration => GetTimeSpan("fileCache.expirationInterval");

    /// <summary>Web addresses load in a routine on the main thread, rather than on the worker.</summary>
    public bool LoadUrlUseRoutine => GetBoolean("loadUrl.useCoroutine", true);
}
