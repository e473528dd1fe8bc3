namespace Quelt.Framework.Runtime.Caching.Objects;

/// <summary>A cached value of any type.</summary>
public sealed record ObjectCacheItem(
    object? Value,
    TimeSpan Interval = default,
    CacheExpiration Expiration = CacheExpiration.None
);
