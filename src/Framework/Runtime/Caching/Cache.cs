/*
 * Forwards each cache operation to the storage, either on the calling thread or, for the Async
 * forms, on a worker. The Async forms wrap their direct counterpart in a delegate and give it to
 * RunOnWorker, which runs it and then passes the completion to the handler.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Caching;

/// <summary>The front of a cache: calls its storage directly, or in order on the cache worker.</summary>
public abstract class Cache<TStorage, TItem>(TStorage storage) : ICache<TItem>
    where TStorage : ICacheStorage<TItem>
{
    /// <summary>
    /// The name does not depend on the type arguments, so caches of every item type queue their
    /// work under the same section.
    /// </summary>
    public const string WORKER_SECTION = "binaryCacheWorker";

    // Not named Storage, which is what derived caches call their nested storage class.
    protected TStorage Store { get; } = storage;

    public bool Has(string key) => Store.Has(key);

    public CustomTable? FindMetadata(string key) => Store.FindMetadata(key);

    public RuntimeCompletion<TItem, CacheOperationErrorType> Get(string key) => Store.Get(key);

    /// <summary>
    /// SetAsync comes through here too, so an override of this method changes both forms.
    /// </summary>
    public virtual RuntimeCompletion<VoidResult, CacheOperationErrorType> Set(string key, TItem item) =>
        Store.Set(key, item);

    public RuntimeCompletion<VoidResult, CacheOperationErrorType> Remove(string key) => Store.Remove(key);

    public RuntimeCompletion<VoidResult, CacheOperationErrorType> Clear() => Store.Clear();

    public void GetAsync(string key, RuntimeCompletionHandler<TItem, CacheOperationErrorType>? onCompleted)
    {
        // Checked on the calling thread, which spares a worker job for a missing key. The key may
        // still vanish before the job runs, and the handler then gets whatever the storage answers
        // for an absent key.
        if (Has(key))
            RunOnWorker(() => Get(key), onCompleted);
        else
            onCompleted.DispatchError(CacheOperationErrorType.NotFound);
    }

    public virtual void SetAsync(
        string key,
        TItem item,
        RuntimeCompletionHandler<VoidResult, CacheOperationErrorType>? onCompleted = null
    ) => RunOnWorker(() => Set(key, item), onCompleted);

    public void RemoveAsync(
        string key,
        RuntimeCompletionHandler<VoidResult, CacheOperationErrorType>? onCompleted = null
    ) => RunOnWorker(() => Remove(key), onCompleted);

    public void ClearAsync(RuntimeCompletionHandler<VoidResult, CacheOperationErrorType>? onCompleted = null) =>
        RunOnWorker(Clear, onCompleted);

    /// <summary>
    /// The handler runs on the worker, inside the same job as the operation, so a slow handler
    /// holds up that job.
    /// </summary>
    private static void RunOnWorker<T>(
        Func<RuntimeCompletion<T, CacheOperationErrorType>> operation,
        RuntimeCompletionHandler<T, CacheOperationErrorType>? onCompleted
    ) => WorkerFactory.Enqueue(WORKER_SECTION, () => onCompleted.Dispatch(operation()));
}
