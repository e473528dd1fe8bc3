namespace Quelt.Framework.Collections;

/// <summary>The list that code creates and fills, and the type of a record's list fields. Not thread-safe.</summary>
public class Collection<T> : ReadOnlyCollection<T>
{
    /// <summary>Something to walk when a list is absent. Shared, and not guarded: never add to it.</summary>
    public static readonly Collection<T> Empty = new();

    public Collection() { }

    public Collection(int capacity)
    {
        if (capacity < 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), "ArgumentOutOfRange_NeedNonNegNum");
        Capacity = capacity;
    }

    public Collection(IEnumerable<T>? collection)
        : base(collection) { }

    public new T this[int index]
    {
        get => getter(index);
        set => setter(index, value);
    }

    public void Add(T item) => adder(item);

    public void Insert(int index, T item) => inserter(index, item);

    public void RemoveAt(int index) => removeAt(index);

    public bool Remove(T item) => remove(item);

    public void Clear() => clearer();

    public void AddRange(IEnumerable<T> collection) => InsertRange(size, collection);

    public void InsertRange(int index, IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, size);

        // Copied first, as the sequence may be this very list.
        var items = collection.ToArray();
        OpenGap(index, items.Length);
        items.CopyTo(entries, index);
    }

    /// <returns>How many were removed.</returns>
    public int RemoveAll(Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var kept = 0;
        foreach (var item in Live)
        {
            if (!match(item))
                entries[kept++] = item;
        }
        var removed = size - kept;
        RemoveRange(kept, removed);
        return removed;
    }

    public void RemoveRange(int index, int count)
    {
        CheckRange(index, count);
        if (count > 0)
            CloseGap(index, count);
    }

    /// <summary>Gives back the spare capacity when it is more than a tenth.</summary>
    public void TrimExcess()
    {
        if (size < (int)(Capacity * 0.9))
            Capacity = size;
    }
}
