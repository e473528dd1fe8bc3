namespace Quelt.Framework.Runtime.Caching.Objects;

/// <summary>From when an item's lifetime counts.</summary>
public enum CacheExpiration
{
    None = 0,

    /// <summary>From when it was added.</summary>
    Absolute = 1,

    /// <summary>From its last use.</summary>
    Sliding = 2,
}
