using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Caching;

/// <summary>The base of a cache's storage. The derived class counts and enforces the limits, and sees to thread safety.</summary>
public abstract class CacheStorage<TItem>(
    long currentCacheSize = 0,
    long maxCacheSize = long.MaxValue,
    TimeSpan expireTime = default
) : ICacheStorage<TItem>
{
    /// <summary>In bytes.</summary>
    public long CurrentCacheSize { get; protected set; } = currentCacheSize;

    /// <summary>In bytes.</summary>
    public long MaxCacheSize { get; } = maxCacheSize;

    /// <summary>Zero for no expiry.</summary>
    public TimeSpan ExpireTime { get; } = expireTime;

    /// <summary>The answer of an operation that succeeded.</summary>
    protected static RuntimeCompletion<VoidResult, CacheOperationErrorType> Done => new(VoidResult.Instance);

    public abstract bool Has(string key);

    public abstract CustomTable? FindMetadata(string key);

    public abstract RuntimeCompletion<TItem, CacheOperationErrorType> Get(string key);

    public abstract RuntimeCompletion<VoidResult, CacheOperationErrorType> Set(string key, TItem item);

    public abstract RuntimeCompletion<VoidResult, CacheOperationErrorType> Remove(string key);

    public abstract RuntimeCompletion<VoidResult, CacheOperationErrorType> Clear();
}
