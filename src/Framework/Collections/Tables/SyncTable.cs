/*
 * Guards a dictionary with one lock and hands out its keys and values as lists built once and
 * shared until the next change. Add, TryAdd, Remove and Clear drop both lists inside the lock
 * before they touch the data, and the next read of Keys or Values builds a new one. Enumeration
 * pairs the two lists, so it runs without the lock and doesn't see later writes. Many members hide
 * those of the base instead of overriding them, so the variable's declared type decides whether a
 * call locks.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Collections.Tables;

/// <summary>
/// A table that threads can share: reads and writes lock, and its keys, values and enumerations are snapshots.
/// Text keys ignore case unless a comparer is given. Through the plain dictionary types nothing locks.
/// </summary>
public class SyncTable<TKey, TValue> : Table<TKey, TValue>, IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    private const int DefaultCapacity = 10;

    public static new readonly SyncTable<TKey, TValue> Empty = new(readOnly: true);

    /// <summary>
    /// A thread may enter it again while holding it, which GetEnumerator needs when it reads Keys
    /// and Values.
    /// </summary>
    private readonly Lock syncRoot = new();
    private readonly bool readOnly;

    // Null while stale. A snapshot that was handed out is never changed.
    private ReadOnlyCollection<TKey>? keys;
    private ReadOnlyCollection<TValue>? values;

    public SyncTable()
        : this(DefaultCapacity) { }

    public SyncTable(bool readOnly)
        : this(1) => this.readOnly = readOnly;

    public SyncTable(int capacity)
        : base(capacity, KeyComparer<TKey>.IgnoringCase) { }

    public SyncTable(IEqualityComparer<TKey>? comparer)
        : base(DefaultCapacity, comparer) { }

    public SyncTable(int capacity, IEqualityComparer<TKey>? comparer)
        : base(capacity, comparer) { }

    public SyncTable(IDictionary<TKey, TValue> dictionary)
        : base(dictionary, KeyComparer<TKey>.IgnoringCase) { }

    public SyncTable(IDictionary<TKey, TValue> dictionary, IEqualityComparer<TKey>? comparer)
        : base(dictionary, comparer) { }

    public new ReadOnlyCollection<TKey> Keys
    {
        get
        {
            // Copying must happen under the lock, since a write during the copy would break the
            // enumeration of the base keys.
            lock (syncRoot)
                return keys ??= new Collection<TKey>(base.Keys);
        }
    }

    public new ReadOnlyCollection<TValue> Values
    {
        get
        {
            lock (syncRoot)
                return values ??= new Collection<TValue>(base.Values);
        }
    }

    public override void Add(TKey key, TValue value)
    {
        ThrowIfReadOnly();
        lock (syncRoot)
        {
            // Dropped even if the add then fails on a duplicate key, which costs only a rebuild.
            DropSnapshots();
            base.Add(key, value);
        }
    }

    public new bool TryAdd(TKey key, TValue value)
    {
        ThrowIfReadOnly();
        lock (syncRoot)
        {
            DropSnapshots();
            return base.TryAdd(key, value);
        }
    }

    /// <summary>
    /// A null key returns false before the read-only check is reached.
    /// </summary>
    public new bool Remove(TKey? key) => key is not null && Remove(key, out _);

    public new bool Remove(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        ThrowIfReadOnly();
        lock (syncRoot)
        {
            DropSnapshots();
            return base.Remove(key, out value);
        }
    }

    public new void Clear()
    {
        lock (syncRoot)
        {
            DropSnapshots();
            base.Clear();
        }
    }

    /// <summary>
    /// The answer may be outdated once the lock is released; use TryAdd or GetValue with a creator
    /// to check and store together.
    /// </summary>
    public new bool ContainsKey(TKey key) => TryGetValue(key, out _);

    public new bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        lock (syncRoot)
            return base.TryGetValue(key, out value);
    }

    public override TValue? GetValue(TKey? key)
    {
        lock (syncRoot)
            return base.GetValue(key);
    }

    /// <summary>The creator runs outside the lock, so it may take others. Threads that race all get the first value stored.</summary>
    public override TValue GetValue(TKey key, Func<TKey, TValue> creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        if (TryGetValue(key, out var stored))
            return stored;
        // Threads that miss together may each run the creator, so it shouldn't have effects that
        // must happen only once. The lookup below drops the result of a thread that comes late.
        var created = creator(key);
        lock (syncRoot)
            return base.GetValue(key, _ => created);
    }

    public override CustomList ToCustomList() => new(Values);

    public new IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        lock (syncRoot)
            return Keys.Zip(Values, KeyValuePair.Create).GetEnumerator();
    }

    /// <summary>
    /// Since the class lists the enumerable interface again, LINQ and foreach through that
    /// interface get the snapshot too.
    /// </summary>
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void DropSnapshots() => (keys, values) = (null, null);

    private void ThrowIfReadOnly()
    {
        // The flag is fixed at construction, so it can be tested outside the lock.
        if (readOnly)
            throw new NotSupportedException("Read only dictionary!");
    }
}
