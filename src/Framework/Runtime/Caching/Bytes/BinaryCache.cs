namespace Quelt.Framework.Runtime.Caching.Bytes;

/// <summary>The front of a cache of bytes.</summary>
public abstract class BinaryCache<TStorage>(TStorage storage) : Cache<TStorage, BinaryCacheItem>(storage), IBinaryCache
    where TStorage : BinaryCacheStorage;
