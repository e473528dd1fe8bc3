/*
 * Forwards static calls to whichever cache the host has put in Cache. While that is null, writes
 * and removals do nothing, lookups report a miss and Keys is empty, so callers need no check of
 * their own.
 */
using Quelt.Framework.Runtime.Caching.Objects;

namespace Quelt.Framework.Runtime.Caching;

/// <summary>The front of an optional process-wide cache. Without one, as in the game, it keeps nothing.</summary>
public static class CacheUtil
{
    public static ICustomCache? Cache { get; set; }

    public static int Count => Cache?.Count ?? 0;

    public static IEnumerable<string> Keys => Cache?.Keys ?? [];

    public static void Add(string key, object? value, IReadOnlyList<string>? dependencyKeys = null) =>
        Cache?.Add(key, value, dependencyKeys);

    public static void Add(
        string key,
        object? value,
        TimeSpan expiration,
        CacheExpiration type,
        CacheItemRemovedHandler? removedHandler = null
    ) => Cache?.Add(key, value, expiration, type, removedHandler);

    public static bool Contains(string key) => Cache?.ContainsKey(key) ?? false;

    /// <exception cref="InvalidCastException">The value has another type.</exception>
    public static bool TryGetValue<T>(string key, out T? value)
    {
        // Assigned here because the null-conditional call below may not run, and would then leave
        // the variable unset.
        object? stored = null;
        var found = Cache?.TryGetValue(key, out stored) ?? false;
        value = found ? (T?)stored : default;
        return found;
    }

    public static object? GetValue(string key) => GetValue<object>(key);

    /// <summary>
    /// The default stands in only for a missing key; a key stored with null returns null.
    /// </summary>
    public static T? GetValue<T>(string key, T? defaultValue = default) =>
        TryGetValue<T>(key, out var value) ? value : defaultValue;

    /// <summary>
    /// The comparison is ordinal, so "user:" matches "user:1" but not "User:1". The matches are
    /// copied to a list, which lets RemoveStartWith remove items without changing the sequence it
    /// walks.
    /// </summary>
    public static List<string> FindKeyStartWith(string keyPrefix) =>
        [.. Keys.Where(key => key.StartsWith(keyPrefix, StringComparison.Ordinal))];

    public static List<object?> FindStartWith(string keyPrefix) => FindKeyStartWith(keyPrefix).ConvertAll(GetValue);

    public static void Remove(string key) => Cache?.Remove(key);

    public static void RemoveStartWith(string keyPrefix) => FindKeyStartWith(keyPrefix).ForEach(Remove);

    public static void Clear() => Cache?.Clear();
}
