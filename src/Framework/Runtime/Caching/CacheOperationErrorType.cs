namespace Quelt.Framework.Runtime.Caching;

/// <summary>Why a cache operation failed.</summary>
public enum CacheOperationErrorType
{
    None = 0,
    NotFound = 1,
    EmptyData = 2,
    ItemSizeTooBigToCache = 3,
    Error = 4,
}
