namespace Quelt.Framework.Runtime.Caching.Bytes;

/// <summary>The storage of a cache of bytes.</summary>
public abstract class BinaryCacheStorage(
    long currentCacheSize = 0,
    long maxCacheSize = long.MaxValue,
    TimeSpan expireTime = default
) : CacheStorage<BinaryCacheItem>(currentCacheSize, maxCacheSize, expireTime);
