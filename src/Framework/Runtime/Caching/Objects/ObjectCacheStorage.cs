using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Caching.Objects;

/// <summary>Keeps objects in memory, without limits or metadata.</summary>
public sealed class ObjectCacheStorage : CacheStorage<ObjectCacheItem>
{
    private readonly SyncTable<string, ObjectCacheItem> ramCache = new();

    public override bool Has(string key) => ramCache.ContainsKey(key);

    public override CustomTable? FindMetadata(string key) => null;

    public override RuntimeCompletion<ObjectCacheItem, CacheOperationErrorType> Get(string key) =>
        new(ramCache.TryGetValue(key, out var item) ? item : null);

    public override RuntimeCompletion<VoidResult, CacheOperationErrorType> Set(string key, ObjectCacheItem item)
    {
        ramCache[key] = item;
        return Done;
    }

    public override RuntimeCompletion<VoidResult, CacheOperationErrorType> Remove(string key)
    {
        ramCache.Remove(key);
        return Done;
    }

    public override RuntimeCompletion<VoidResult, CacheOperationErrorType> Clear()
    {
        ramCache.Clear();
        return Done;
    }
}
