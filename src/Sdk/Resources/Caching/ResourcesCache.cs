using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Caching.Assets;
using Quelt.Framework.Runtime.Caching.Bytes;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Resources.Loading;

namespace Quelt.Sdk.Resources.Caching;

/// <summary>
/// The caches of a resource provider behind one key, a name or a web address. Only the key's digest is used, so no
/// name can reach the file system.
/// </summary>
public sealed class ResourcesCache
{
    private readonly EngineObjectMemoryCache engineObjects = new();
    private BinaryMemoryCache? memoryCache;
    private BinaryFileCache? fileCache;

    /// <summary>Adds the caches for bytes that the settings ask for. Without it only engine objects are kept.</summary>
    public void Init(ResourceProviderSettings settings)
    {
        memoryCache = settings.MemoryCacheEnabled ? new() : null;
        fileCache = settings.FileCacheEnabled
            ? new(settings.FileCacheName, settings.FileCacheMaxSize, settings.FileCacheExpiration)
            : null;
    }

    /// <summary>Which caches hold the key. An engine object counts even if it has been destroyed.</summary>
    public ResourceLoadCacheType Contains(string key)
    {
        var digest = Digest(key);
        var inMemory = memoryCache?.Has(digest) == true || engineObjects.Has(digest);
        return (inMemory ? ResourceLoadCacheType.Memory : default)
            | (fileCache?.Has(digest) == true ? ResourceLoadCacheType.LocalFile : default);
    }

    public CustomTable? FindMetadata(string key, ResourceLoadCacheType caching) =>
        Memory(caching)?.FindMetadata(Digest(key)) ?? Files(caching)?.FindMetadata(Digest(key));

    /// <summary>The file is written later, on the cache's worker.</summary>
    public void Add(string key, BinaryCacheItem data, ResourceLoadCacheType caching)
    {
        Memory(caching)?.Set(Digest(key), data);
        Files(caching)?.SetAsync(Digest(key), data);
    }

    public BinaryCacheItem? Get(string key, ResourceLoadCacheType caching)
    {
        var digest = Digest(key);
        if (Memory(caching)?.Get(digest).Result is { } held)
            return held;
        if (Files(caching) is not { } files || !files.Has(digest) || files.Get(digest).Result is not { } stored)
            return null;

        Memory(caching)?.Set(digest, new(stored.Bytes));
        return stored;
    }

    /// <summary>Removes bytes; an engine object stays.</summary>
    public void Remove(string key, ResourceLoadCacheType caching)
    {
        Memory(caching)?.Remove(Digest(key));
        Files(caching)?.Remove(Digest(key));
    }

    public void Add(string key, EngineObjectCacheItem data, ResourceLoadCacheType caching)
    {
        if (caching.HasFlag(ResourceLoadCacheType.Memory))
            engineObjects.Set(Digest(key), data);
    }

    /// <summary>The entry of a live engine object, or null.</summary>
    public EngineObjectCacheItem? GetEngineObject(string key, ResourceLoadCacheType caching)
    {
        if (!caching.HasFlag(ResourceLoadCacheType.Memory))
            return null;
        var digest = Digest(key);
        var item = engineObjects.Get(digest).Result ?? engineObjects.TakeBack(digest);
        return item is not null && item.Data.Exists() ? item : null;
    }

    /// <summary>
    /// Keeps the engine objects loaded so far only while something else uses them. Each is held again when next it is
    /// found here, and one that has gone is loaded anew.
    /// </summary>
    public void LetGoOfEngineObjects() => engineObjects.LetGo();

    private static string Digest(string key) => CryptoUtil.ComputeMd5(key);

    private BinaryMemoryCache? Memory(ResourceLoadCacheType caching) =>
        caching.HasFlag(ResourceLoadCacheType.Memory) ? memoryCache : null;

    private BinaryFileCache? Files(ResourceLoadCacheType caching) =>
        caching.HasFlag(ResourceLoadCacheType.LocalFile) ? fileCache : null;
}
