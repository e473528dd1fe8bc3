namespace Quelt.Framework.Runtime.Caching.Assets;

/// <summary>The front of a cache of engine objects.</summary>
public abstract class EngineObjectCache<TStorage>(TStorage storage) : Cache<TStorage, EngineObjectCacheItem>(storage)
    where TStorage : EngineObjectCacheStorage;
