namespace Quelt.Framework.Runtime.Caching.Assets;

/// <summary>The storage of a cache of engine objects.</summary>
public abstract class EngineObjectCacheStorage(
    long currentCacheSize = 0,
    long maxCacheSize = long.MaxValue,
    TimeSpan expireTime = default
) : CacheStorage<EngineObjectCacheItem>(currentCacheSize, maxCacheSize, expireTime);
