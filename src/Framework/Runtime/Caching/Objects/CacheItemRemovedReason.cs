namespace Quelt.Framework.Runtime.Caching.Objects;

/// <summary>Why an item left a cache.</summary>
public enum CacheItemRemovedReason
{
    Removed = 1,
    Expired = 2,
}
