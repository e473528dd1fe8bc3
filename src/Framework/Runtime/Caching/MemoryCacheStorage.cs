/*
 * Keeps items in a table for as long as the storage lives or until they are removed. The
 * operations complete on the calling thread, and the metadata comes from the item itself through
 * the delegate given to the constructor.
 */
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Caching;

/// <summary>Items in a table, without limit or expiry. A key that is absent reads as a success with no item.</summary>
public class MemoryCacheStorage<TItem>(Func<TItem, CustomTable?> metadataOf) : CacheStorage<TItem>
    where TItem : class
{
    private readonly SyncTable<string, TItem> ramCache = [];

    public override bool Has(string key) => ramCache.ContainsKey(key);

    /// <summary>
    /// An absent key and an item without metadata both give null, so use Has to tell them apart.
    /// </summary>
    public override CustomTable? FindMetadata(string key) => Get(key).Result is { } item ? metadataOf(item) : null;

    /// <summary>
    /// A miss carries no NotFound error, so callers must test Result for null.
    /// </summary>
    public override RuntimeCompletion<TItem, CacheOperationErrorType> Get(string key) =>
        new(ramCache.TryGetValue(key, out var item) ? item : null);

    public override RuntimeCompletion<VoidResult, CacheOperationErrorType> Set(string key, TItem item)
    {
        ramCache[key] = item;
        return Done;
    }

    /// <summary>
    /// Answers with success even when the key was absent, so removing twice does no harm.
    /// </summary>
    public override RuntimeCompletion<VoidResult, CacheOperationErrorType> Remove(string key)
    {
        ramCache.Remove(key);
        return Done;
    }

    /// <summary>Removes every item, and returns those that it removed.</summary>
    public List<KeyValuePair<string, TItem>> TakeAll()
    {
        var taken = new List<KeyValuePair<string, TItem>>();
        // Only an item that this call itself removed is added, so one that another caller took
        // first is not returned twice.
        foreach (var key in ramCache.Keys)
            if (ramCache.Remove(key, out var item))
                taken.Add(new(key, item));
        return taken;
    }

    public override RuntimeCompletion<VoidResult, CacheOperationErrorType> Clear()
    {
        ramCache.Clear();
        return Done;
    }
}
