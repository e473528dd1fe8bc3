namespace Quelt.Framework.Runtime.Caching.Objects;

/// <summary>A process-wide cache that a host may put behind <see cref="CacheUtil"/>.</summary>
public interface ICustomCache : IReadOnlyDictionary<string, object?>
{
    /// <param name="dependencyKeys">The item goes when any of these does.</param>
    void Add(string key, object? value, IReadOnlyList<string>? dependencyKeys);

    void Add(
        string key,
        object? value,
        TimeSpan expiration,
        CacheExpiration type,
        CacheItemRemovedHandler? removedHandler
    );

    void Remove(string key);

    void Clear();
}
