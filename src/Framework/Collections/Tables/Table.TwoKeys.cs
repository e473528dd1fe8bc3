using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Collections.Tables;

/// <summary>Keeps each value under a primary key and a reference key. Text keys ignore case. Safe to share between threads.</summary>
public class Table<TKey, TKeyRef, TValue> : IEnumerable<TValue>, ITable
    where TKey : notnull
    where TKeyRef : notnull
{
    // Keeps a change of both maps together; each map guards its own reads.
    private readonly Lock syncRoot = new();
    private readonly SyncTable<TKey, TValue> table;
    private readonly SyncTable<TKeyRef, TValue> tableRef;

    public Table()
        : this(10) { }

    public Table(int capacity)
    {
        table = new(capacity);
        tableRef = new(capacity);
    }

    public int Count => table.Count;

    /// <summary>A snapshot, in the order the primary keys were added.</summary>
    public ReadOnlyCollection<TValue> Values => table.Values;

    public TValue? this[TKey? primary] => table[primary];

    public TValue? this[TKeyRef? secondary] => tableRef[secondary];

    public bool Contains(TKey? key) => !KeyComparer<TKey>.IsNullText(key) && table.ContainsKey(key!);

    public bool ContainsByRef(TKeyRef? keyRef) =>
        !KeyComparer<TKeyRef>.IsNullText(keyRef) && tableRef.ContainsKey(keyRef!);

    public TValue? GetValue(TKey key) => TryGetValue(key, out var value) ? value : default;

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => table.TryGetValue(key, out value);

    public TValue? GetValueByRef(TKeyRef keyRef) => TryGetValueByRef(keyRef, out var value) ? value : default;

    public bool TryGetValueByRef(TKeyRef keyRef, [MaybeNullWhen(false)] out TValue value) =>
        tableRef.TryGetValue(keyRef, out value);

    /// <summary>Does nothing when a text key is null. Without the check, each key that exists takes the new value.</summary>
    public void Add(TKey? key, TKeyRef? keyRef, TValue value, bool throwExIfExists = false)
    {
        if (KeyComparer<TKey>.IsNullText(key) || KeyComparer<TKeyRef>.IsNullText(keyRef))
            return;
        lock (syncRoot)
        {
            if (throwExIfExists && Contains(key))
                throw new ArgumentException($"Table already contains key '{key}'");
            if (throwExIfExists && ContainsByRef(keyRef))
                throw new ArgumentException($"Table already contains keyRef '{keyRef}'");
            table.Add(key!, value);
            tableRef.Add(keyRef!, value);
        }
    }

    public void Remove(TKey key, TKeyRef keyRef)
    {
        lock (syncRoot)
        {
            table.Remove(key);
            tableRef.Remove(keyRef);
        }
    }

    public void Clear()
    {
        lock (syncRoot)
        {
            table.Clear();
            tableRef.Clear();
        }
    }

    /// <param name="clone">Has no effect: the result is always a new list.</param>
    public Collection<TValue> ToCollection(bool clone = true) => new(Values);

    public CustomList ToCustomList() => new(Values);

    public IEnumerator<TValue> GetEnumerator() => Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
