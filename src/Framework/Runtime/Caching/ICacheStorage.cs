/*
 * Sets the contract between a cache and its storage. Has and FindMetadata answer directly, while
 * the others report failure inside the completion, so a caller must inspect that before it uses
 * the result.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Caching;

/// <summary>Keyed storage whose operations answer with a completion instead of raising.</summary>
public interface ICacheStorage<TItem>
{
    bool Has(string key);

    CustomTable? FindMetadata(string key);

    RuntimeCompletion<TItem, CacheOperationErrorType> Get(string key);

    RuntimeCompletion<VoidResult, CacheOperationErrorType> Set(string key, TItem item);

    RuntimeCompletion<VoidResult, CacheOperationErrorType> Remove(string key);

    RuntimeCompletion<VoidResult, CacheOperationErrorType> Clear();
}
