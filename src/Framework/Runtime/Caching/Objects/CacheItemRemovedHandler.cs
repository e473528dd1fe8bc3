namespace Quelt.Framework.Runtime.Caching.Objects;

/// <summary>Hears that an item has left a cache.</summary>
public delegate void CacheItemRemovedHandler(string key, object? value, CacheItemRemovedReason reason);
