/*
 * Wraps LINQ and container calls in static methods that do their work before they return. Methods
 * that return a list, array or dictionary build a new container around the same elements, so
 * changing the result's membership leaves the argument alone. Pop, TrimNull and SetOrIncrement
 * instead change the container they are given. Callbacks run on the caller's thread, and an
 * exception from one ends the operation part way.
 */
using System.Collections;

namespace Quelt.Framework.Collections;

/// <summary>Small operations on the standard containers. Not extension methods, since many share a name with LINQ's.</summary>
public static partial class CollectionHelpers
{
    public static List<T> ToList<T>(IEnumerable<T> collection) => [.. collection];

    public static List<T> Clone<T>(IEnumerable<T> list) => [.. list];

    public static T[] ToArray<T>(IEnumerable<T> collection) => [.. collection];

    /// <summary>The default value when the sequence is empty.</summary>
    public static T? First<T>(IEnumerable<T> list) => list.FirstOrDefault();

    public static T Last<T>(IList<T> list) => list[^1];

    public static T Pop<T>(List<T> list)
    {
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>
    /// An empty list raises the same type of exception as in the other overload, where the index is
    /// out of range.
    /// </summary>
    public static T Pop<T>(LinkedList<T> list)
    {
        var last = list.Last ?? throw new ArgumentOutOfRangeException(nameof(list));
        list.RemoveLast();
        return last.Value;
    }

    /// <summary>
    /// The third argument is a length, not an end: index 2 and length 3 take elements 2, 3 and 4. A
    /// negative length gives an empty list, but a range that runs past the end throws.
    /// </summary>
    public static List<T> SubArray<T>(IList<T> list, int index, int length) =>
        [.. Enumerable.Range(index, Math.Max(0, length)).Select(i => list[i])];

    public static bool Has<T>(IEnumerable<T> array, Func<T, bool> f) => array.Any(f);

    /// <summary>
    /// Without a match the result is the default value, so among ints a found 0 and no match look
    /// the same; FindIndex tells them apart with -1.
    /// </summary>
    public static T? Find<T>(IEnumerable<T> array, Func<T, bool> f) => array.FirstOrDefault(f);

    public static int FindIndex<T>(IList<T> list, Func<T, bool> f)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (f(list[i]))
                return i;
        }
        return -1;
    }

    public static List<T> FindAll<T>(IEnumerable<T> array, Func<T, bool> checkFun) => [.. array.Where(checkFun)];

    public static List<TResult> Map<T, TResult>(IEnumerable<T> list, Func<T, TResult> func) => [.. list.Select(func)];

    public static List<TResult> Select<T, TResult>(IEnumerable<T> array, Func<T, TResult> f) => Map(array, f);

    /// <summary>Of equals, the last wins.</summary>
    public static T MaxBy<T>(List<T> list, Func<T, int> f) =>
        list.Skip(1).Aggregate(list[0], (best, item) => f(item) >= f(best) ? item : best);

    /// <summary>
    /// Of elements with the same key the first stays, in list order.
    /// </summary>
    public static List<T> UniqueBy<T, TKey>(List<T> list, Func<T, TKey> func) => [.. list.DistinctBy(func)];

    /// <summary>The elements of both lists, each once. Neither list changes.</summary>
    public static List<T> UniqueConcat<T>(List<T> list1, List<T> list2) => [.. list1.Union(list2)];

    public static void TrimNull<T>(List<T> list) => list.RemoveAll(item => item is null);

    /// <summary>
    /// Throws on an empty list, since the index drawn is then 0.
    /// </summary>
    public static T PickRandom<T>(IList<T> list) => list[Random.Shared.Next(list.Count)];

    /// <summary>
    /// The cast selects the generic sequence overload below; without it the call would resolve to
    /// this method again and never end.
    /// </summary>
    public static void ForEach(IEnumerable sequence, Action<object?> action) =>
        ForEach(sequence.Cast<object?>(), action);

    public static void ForEach<T>(IEnumerable<T> array, Action<T> func)
    {
        foreach (var item in array)
            func(item);
    }

    /// <summary>Also visits the elements that <paramref name="func"/> appends.</summary>
    public static void ForEach<T>(IList<T> list, Action<T> func)
    {
        // The count is read again on each pass, which is how appended elements are reached.
        // Removing the current element makes the loop skip the one after it.
        for (var i = 0; i < list.Count; i++)
            func(list[i]);
    }

    /// <summary>Visits the values.</summary>
    public static void ForEach<TKey, TValue>(Dictionary<TKey, TValue> dict, Action<TValue> func)
        where TKey : notnull => ForEach(dict.Values, func);

    /// <summary>
    /// Tests entries one by one instead of looking up a hash. Without a match the default entry
    /// supplies a default value.
    /// </summary>
    public static TValue? FindByKey<TKey, TValue>(Dictionary<TKey, TValue> dict, Func<TKey, bool> f)
        where TKey : notnull => dict.FirstOrDefault(entry => f(entry.Key)).Value;

    /// <summary>
    /// The result compares keys with the default comparer, whatever comparer the argument uses.
    /// </summary>
    public static Dictionary<TKey, TValue> FindAll<TKey, TValue>(
        Dictionary<TKey, TValue> dict,
        Func<KeyValuePair<TKey, TValue>, bool> f
    )
        where TKey : notnull => dict.Where(f).ToDictionary();

    /// <summary>A new dictionary with the entries of both; for a key in both, the added value wins.</summary>
    public static Dictionary<TKey, TValue> Concat<TKey, TValue>(
        Dictionary<TKey, TValue> sourceDict,
        Dictionary<TKey, TValue> addedDict
    )
        where TKey : notnull
    {
        var both = new Dictionary<TKey, TValue>(sourceDict);
        foreach (var (key, value) in addedDict)
            both[key] = value;
        return both;
    }

    public static Dictionary<TKey, TValue> ToDictionary<TKey, TValue>(KeyValuePair<TKey, TValue> pair)
        where TKey : notnull => new([pair]);

    /// <summary>
    /// A missing key is stored as 1 and reported with the key; a key at 4 becomes 5 and is reported
    /// with that 5. The dictionary is updated before either callback runs.
    /// </summary>
    public static void SetOrIncrement<T>(
        Dictionary<T, int> dict,
        T key,
        Action<int>? onIncrementHappened = null,
        Action<T>? onSetHappened = null
    )
        where T : notnull
    {
        var counted = dict.TryGetValue(key, out var count);
        dict[key] = ++count;
        if (counted)
            onIncrementHappened?.Invoke(count);
        else
            onSetHappened?.Invoke(key);
    }

    public static bool DictionaryEqual<TKey, TValue>(
        IDictionary<TKey, TValue>? first,
        IDictionary<TKey, TValue>? second,
        IEqualityComparer<TValue>? valueComparer = null
    )
    {
        if (first is null || second is null)
            return ReferenceEquals(first, second);
        valueComparer ??= EqualityComparer<TValue>.Default;
        // With equal counts, finding each key of the first in the second is enough, and the order
        // of entries does not matter. Keys are matched by the second dictionary's own rules.
        return first.Count == second.Count
            && first.All(entry =>
                second.TryGetValue(entry.Key, out var other) && valueComparer.Equals(entry.Value, other)
            );
    }

    /// <summary>Compares the elements by their natural ordering.</summary>
    public static bool ListEqual<T>(IList<T>? first, IList<T>? second)
    {
        if (first is null || second is null)
            return ReferenceEquals(first, second);
        // Zip stops at the shorter list, so without the count check 1, 2 would equal 1, 2, 3. The
        // default comparer throws for differing elements that have no ordering.
        return first.Count == second.Count && first.Zip(second, Comparer<T>.Default.Compare).All(order => order == 0);
    }
}
