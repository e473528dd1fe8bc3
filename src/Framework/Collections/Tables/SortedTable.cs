using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quelt.Framework.Collections.Tables;

/// <summary>
/// Values grouped under sort keys and enumerated by ascending key, each also known by a reference key of its own.
/// Writes lock; reads must not overlap them.
/// </summary>
public class SortedTable<TSortKey, TKeyRef, TValue> : IEnumerable<TValue>
    where TSortKey : notnull
    where TKeyRef : notnull
{
    private readonly Lock syncRoot = new();
    private readonly SortedDictionary<TSortKey, Collection<TValue>> table = [];
    private readonly Table<TKeyRef, TValue> tableRef;

    // Unlike tableRef, this matches text exactly: removal needs the reference key as it was added.
    private readonly Table<TKeyRef, TSortKey> keysReversed = [];

    public SortedTable(int capacity = 10)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        tableRef = new(capacity, KeyComparer<TKeyRef>.IgnoringCase);
    }

    /// <summary>The number of sort keys, not of values.</summary>
    public int Count => table.Count;

    public Collection<TValue> Values => new(this);

    /// <summary>The live list of a sort key, which must exist.</summary>
    public Collection<TValue> this[TSortKey primary] => table[primary];

    public TValue? this[TKeyRef? secondary] => tableRef[secondary];

    public bool Contains(TSortKey? key) => !KeyComparer<TSortKey>.IsNullText(key) && table.ContainsKey(key!);

    public bool ContainsByRef(TKeyRef? keyRef) =>
        !KeyComparer<TKeyRef>.IsNullText(keyRef) && tableRef.ContainsKey(keyRef!);

    public int CountByKey(TSortKey? key) => Contains(key) ? table[key!].Count : 0;

    /// <summary>The position of a value among those of its sort key, or -1.</summary>
    public int IndexOfKeyRef(TSortKey? key, TValue value) => Contains(key) ? table[key!].IndexOf(value) : -1;

    public Collection<TValue>? GetValue(TSortKey key) => table.GetValueOrDefault(key);

    public bool TryGetValue(TSortKey key, [MaybeNullWhen(false)] out Collection<TValue> list) =>
        table.TryGetValue(key, out list);

    public TValue? GetValueByRef(TKeyRef keyRef) => tableRef.GetValueOrDefault(keyRef);

    public bool TryGetValueByRef(TKeyRef keyRef, [MaybeNullWhen(false)] out TValue value) =>
        tableRef.TryGetValue(keyRef, out value);

    /// <summary>Does nothing when a text key is null.</summary>
    public void Add(TSortKey? key, TKeyRef? keyRef, TValue value, bool throwExIfExists = false)
    {
        lock (syncRoot)
            Insert(key, keyRef, value, CountByKey(key), throwExIfExists);
    }

    /// <param name="position">Among the values of the sort key; without the check it is clamped to them.</param>
    public void Insert(TSortKey? key, TKeyRef? keyRef, TValue value, int position, bool throwExIfExists = false)
    {
        lock (syncRoot)
        {
            var count = CountByKey(key);
            if (throwExIfExists && count < position)
                throw new ArgumentException(
                    $"Cannot insert keyRef to position '{position}'. key '{key}' only has '{count}' items"
                );
            if (KeyComparer<TSortKey>.IsNullText(key) || KeyComparer<TKeyRef>.IsNullText(keyRef))
                return;
            if (throwExIfExists && Contains(key))
                throw new ArgumentException($"Table already contains key '{key}'");
            if (throwExIfExists && ContainsByRef(keyRef))
                throw new ArgumentException($"Table already contains keyRef '{keyRef}'");

            tableRef.Add(keyRef!, value);
            keysReversed.Add(keyRef!, key!);
            table.TryAdd(key!, []);
            table[key!].Insert(Math.Clamp(position, 0, count), value);
        }
    }

    /// <summary>Removes a value, and its sort key with it if it was the last there.</summary>
    public bool RemoveByRef(TKeyRef keyRef)
    {
        lock (syncRoot)
        {
            if (
                !keysReversed.Remove(keyRef, out var key)
                || !tableRef.Remove(keyRef, out var value)
                || !table.TryGetValue(key, out var values)
            )
                return false;
            values.Remove(value);
            if (values.Count == 0)
                table.Remove(key);
            return true;
        }
    }

    public void Clear()
    {
        lock (syncRoot)
        {
            table.Clear();
            tableRef.Clear();
            keysReversed.Clear();
        }
    }

    public IEnumerator<TValue> GetEnumerator() => table.Values.SelectMany(values => values).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
