namespace Quelt.Framework.Runtime.Caching.Objects;

/// <summary>Keeps objects in memory, without limits or metadata.</summary>
public sealed class ObjectCacheStorage() : MemoryCacheStorage<ObjectCacheItem>(_ => null);
