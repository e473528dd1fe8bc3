/*
 * Puts a check of the item in front of a size-limited folder of files. Both ways of storing ask
 * Refuse first and go on to the base class only when it returns null. Storage does the work on
 * disk and keeps the total that Size reports.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Caching;
using Quelt.Framework.Runtime.Caching.Bytes;

namespace Quelt.Sdk.Resources.Caching;

/// <summary>Bytes kept on the device, one file each, up to a total size. What was stored first is evicted first.</summary>
public sealed partial class BinaryFileCache(
    string cacheStoragePath = BinaryFileCache.CACHE_STORAGE_PATH_DEFAULT,
    long maxCacheSize = BinaryFileCache.CACHE_STORAGE_MAX_CACHE_SIZE,
    TimeSpan expireTime = default
) : BinaryCache<BinaryFileCache.Storage>(new Storage(cacheStoragePath, maxCacheSize, expireTime))
{
    public const string CACHE_STORAGE_PATH_DEFAULT = "BinaryCache";
    /// <summary>
    /// Comes to 52,428,800 bytes, or 50 MiB.
    /// </summary>
    public const long CACHE_STORAGE_MAX_CACHE_SIZE = 50 * 1024 * 1024;

    /// <summary>The bytes held.</summary>
    public long Size => Store.CurrentCacheSize;

    public override RuntimeCompletion<VoidResult, CacheOperationErrorType> Set(string key, BinaryCacheItem item) =>
        Refuse(item) ?? base.Set(key, item);

    public override void SetAsync(
        string key,
        BinaryCacheItem item,
        RuntimeCompletionHandler<VoidResult, CacheOperationErrorType>? onCompleted = null
    )
    {
        // A refusal is dispatched within the caller's own call, without going to the base.
        if (Refuse(item) is { } refusal)
            onCompleted.Dispatch(refusal);
        else
            base.SetAsync(key, item, onCompleted);
    }

    /// <summary>
    /// An item of exactly MaxCacheSize bytes passes; one byte more is refused here, since even
    /// evicting the whole cache could not make it fit.
    /// </summary>
    private RuntimeCompletion<VoidResult, CacheOperationErrorType>? Refuse(BinaryCacheItem item) =>
        item.Bytes switch
        {
            null or [] => new(CacheOperationErrorType.EmptyData),
            var bytes when bytes.Length > Store.MaxCacheSize => new(
                CacheOperationErrorType.ItemSizeTooBigToCache,
                "File is too large to cache"
            ),
            _ => null,
        };
}
