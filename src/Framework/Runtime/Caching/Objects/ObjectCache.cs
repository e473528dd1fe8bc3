namespace Quelt.Framework.Runtime.Caching.Objects;

/// <summary>A cache of plain values in memory.</summary>
public sealed class ObjectCache() : Cache<ObjectCacheStorage, ObjectCacheItem>(new ObjectCacheStorage())
{
    public void Add(string key, object? value) => Set(key, new ObjectCacheItem(value));

    public object? GetValue(string key) => Get(key).Result?.Value;

    /// <exception cref="InvalidCastException">The value has another type.</exception>
    public T? GetValue<T>(string key, T? defaultValue = default) =>
        Get(key).Result is { } item ? (T?)item.Value : defaultValue;
}
