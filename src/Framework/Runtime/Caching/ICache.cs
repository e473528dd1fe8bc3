using Quelt.Framework.Net.Services.Completions;

namespace Quelt.Framework.Runtime.Caching;

/// <summary>A cache whose operations can also run on the cache worker, where their handlers are then called.</summary>
public interface ICache<TItem> : ICacheStorage<TItem>
{
    /// <summary>A missing key is answered at once, on the calling thread.</summary>
    void GetAsync(string key, RuntimeCompletionHandler<TItem, CacheOperationErrorType>? onCompleted);

    void SetAsync(
        string key,
        TItem item,
        RuntimeCompletionHandler<VoidResult, CacheOperationErrorType>? onCompleted = null
    );

    void RemoveAsync(string key, RuntimeCompletionHandler<VoidResult, CacheOperationErrorType>? onCompleted = null);

    void ClearAsync(RuntimeCompletionHandler<VoidResult, CacheOperationErrorType>? onCompleted = null);
}
