using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Collections.Tables;

namespace Quelt.Framework.Collections;

/// <summary>Operations on collections that may be null or shorter than hoped.</summary>
public static class CollectionUtil
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] IArray? array) => array is not { Count: > 0 };

    public static bool IsNotNullOrEmpty([NotNullWhen(true)] IArray? array) => array is { Count: > 0 };

    /// <summary>For any array, list, set, dictionary or table.</summary>
    public static bool IsNullOrEmpty([NotNullWhen(false)] IEnumerable? collection) =>
        collection switch
        {
            null => true,
            ICollection counted => counted.Count == 0,
            _ => !collection.Cast<object?>().Any(),
        };

    public static bool IsNotNullOrEmpty([NotNullWhen(true)] IEnumerable? collection) => !IsNullOrEmpty(collection);

    /// <param name="count">-1 means up to the end.</param>
    /// <returns>Null when there are no bytes to copy from.</returns>
    public static byte[]? GetBytes(byte[]? value, int index, int count = -1) =>
        IsNullOrEmpty(value) ? null : value.AsSpan(index, count == -1 ? value.Length - index : count).ToArray();

    /// <summary>The element at a position, or the default value when there is none.</summary>
    public static TValue? GetValue<TValue>(IEnumerable<TValue>? collection, int index) =>
        collection is null ? default : collection.ElementAtOrDefault(index);

    /// <summary>Up to <paramref name="range"/> items from <paramref name="pos"/> on.</summary>
    public static Collection<TValue> GetRange<TValue>(ReadOnlyCollection<TValue>? list, int pos, int range) =>
        IsNotNullOrEmpty(list) && pos < list.Count ? list.GetRange(pos, Math.Min(range, list.Count - pos)) : [];

    /// <exception cref="ArgumentException">A key is in both.</exception>
    public static Table<TKey, TValue> Concatenate<TKey, TValue>(
        IDictionary<TKey, TValue> first,
        IDictionary<TKey, TValue> second
    )
        where TKey : notnull => new(first.Concat(second).ToDictionary());

    /// <summary>Appends <paramref name="b"/> to <paramref name="a"/> itself; either may be null.</summary>
    [return: NotNullIfNotNull(nameof(a)), NotNullIfNotNull(nameof(b))]
    public static Collection<T>? Merge<T>(Collection<T>? a, Collection<T>? b)
    {
        if (b is not null)
            a?.AddRange(b);
        return a ?? b;
    }
}
