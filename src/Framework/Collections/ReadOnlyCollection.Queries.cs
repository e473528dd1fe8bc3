/*
 * Searches, sorts and converts the items by handing the backing array to the static methods of
 * Array. That array may be longer than the list, so calls are bounded by size, and the short
 * overloads fill in a range and pass it to the fullest one. Reordering works in place, whereas
 * FindAll, GetRange, To and ToTable build new containers. Methods that run a callback inside a
 * foreach fail if that callback modifies the list, because the enumerator checks the version.
 */
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Collections;

// Searching, ordering and converting.
public partial class ReadOnlyCollection<T>
{
    public int LastIndexOf(T item) => LastIndexOf(item, size - 1, size);

    public int LastIndexOf(T item, int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, size);
        return LastIndexOf(item, index, index + 1);
    }

    public int LastIndexOf(T item, int index, int count)
    {
        // This comes before the range checks because the one-argument overload passes index -1 and
        // count 0 for an empty list.
        if (size == 0)
            return -1;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (index >= size)
            throw new ArgumentOutOfRangeException(nameof(index), "Value of index is bigger as size!");
        // The search runs backwards from index, so at most index + 1 items lie in reach: index 4
        // with count 2 looks at items 4 and 3.
        if (count > index + 1)
            throw new ArgumentOutOfRangeException(nameof(count), "Value of count is bigger as size!");
        return Array.LastIndexOf(entries, item, index, count);
    }

    public bool Exists(Predicate<T> match) => FindIndex(match) >= 0;

    /// <summary>
    /// A default result can mean either no match or a matching item that is itself the default;
    /// FindIndex tells them apart.
    /// </summary>
    public T? Find(Predicate<T> match) => FindIndex(match) is >= 0 and var index ? entries[index] : default;

    public T? FindLast(Predicate<T> match) => FindLastIndex(match) is >= 0 and var index ? entries[index] : default;

    public Collection<T> FindAll(Predicate<T> match)
    {
        // Checked here because the lambda below would hide a null match until the first item, and
        // an empty list would accept it.
        ArgumentNullException.ThrowIfNull(match);
        return new Collection<T>(this.Where(item => match(item)));
    }

    public int FindIndex(Predicate<T> match) => FindIndex(0, size, match);

    public int FindIndex(int startIndex, Predicate<T> match) => FindIndex(startIndex, size - startIndex, match);

    public int FindIndex(int startIndex, int count, Predicate<T> match)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(startIndex);
        // A start equal to size is allowed and finds nothing. A negative count or a null match is
        // left for Array.FindIndex to reject.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(startIndex, size);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, size - startIndex);
        return Array.FindIndex(entries, startIndex, count, match);
    }

    public int FindLastIndex(Predicate<T> match) => FindLastIndex(size - 1, size, match);

    public int FindLastIndex(int startIndex, Predicate<T> match) => FindLastIndex(startIndex, startIndex + 1, match);

    public int FindLastIndex(int startIndex, int count, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        // An empty list has no last item, so the only valid start is -1, which is what size - 1
        // gives.
        if (size == 0)
            ArgumentOutOfRangeException.ThrowIfNotEqual(startIndex, -1);
        else
            CheckIndex(startIndex);
        // Array.FindLastIndex accepts a start of -1 only for an array of length 0, and an emptied
        // list may still have spare slots, so an empty array stands in for it.
        return Array.FindLastIndex(size == 0 ? [] : entries, startIndex, count, match);
    }

    /// <summary>
    /// The items must already be sorted by the same comparer. Searching 10, 20, 30 for 25 returns
    /// -3, the complement of insertion index 2.
    /// </summary>
    public int BinarySearch(T item, IComparer<T>? comparer = null) => BinarySearch(0, size, item, comparer);

    /// <returns>The item's index, or the complement of where it would be inserted.</returns>
    public int BinarySearch(int index, int count, T item, IComparer<T>? comparer)
    {
        CheckRange(index, count);
        try
        {
            return Array.BinarySearch(entries, index, count, item, comparer);
        }
        catch (InvalidOperationException error)
        {
            // Array wraps what a comparer throws; passing on the inner exception keeps the
            // comparer's own error one level down.
            throw new InvalidOperationException("Comparer threw an exception.", error.InnerException);
        }
    }

    public void Reverse() => Reverse(0, size);

    public void Reverse(int index, int count)
    {
        CheckRange(index, count);
        Array.Reverse(entries, index, count);
        OnModified();
    }

    public void Sort(IComparer<T>? comparer = null) => Sort(0, size, comparer);

    /// <summary>Not stable: equal elements may end in any order.</summary>
    public void Sort(int index, int count, IComparer<T>? comparer)
    {
        CheckRange(index, count);
        SortRange(index, count, comparer);
        OnModified();
    }

    /// <summary>Not stable. Unlike the other sorts, it lets an enumeration in progress go on.</summary>
    public void Sort(Comparison<T> comparison)
    {
        ArgumentNullException.ThrowIfNull(comparison, "match");
        SortRange(0, size, Comparer<T>.Create(comparison));
    }

    public Collection<T> GetRange(int index, int count)
    {
        CheckRange(index, count);
        // The copy has an array of its own with no spare slots, so changes to either list's slots
        // don't reach the other, and the first addition has to grow it.
        return new Collection<T> { entries = Live.Slice(index, count).ToArray(), size = count };
    }

    public void ForEach(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in this)
            action(item);
    }

    /// <summary>
    /// Without a selector the result is 0, not the number of items.
    /// </summary>
    public int GetCount(Predicate<T>? selector) => selector is null ? 0 : this.Count(item => selector(item));

    /// <param name="converter">May be left out when a <typeparamref name="T"/> already is a <typeparamref name="TOutput"/>.</param>
    public Collection<TOutput> To<TOutput>(Func<T, TOutput>? converter = null)
    {
        // Sized to the live items, since the array becomes the new list's storage as it is.
        var converted = new TOutput[size];
        convertor(converted, converter);
        return new Collection<TOutput> { entries = converted, size = size };
    }

    /// <summary>The entities by id and by key.</summary>
    public Table<TID, string, TValue> To<TID, TValue>()
        where TID : notnull
        where TValue : class, IEntity<TID>
    {
        var table = new Table<TID, string, TValue>(size);
        foreach (var entity in Entities<TValue>())
            table.Add(entity.ID, entity.Key, entity);
        return table;
    }

    /// <summary>The entities by key.</summary>
    public Table<string, TValue> ToTable<TID, TValue>()
        where TValue : class, IEntity<TID> =>
        new ReadOnlyCollection<TValue>(Entities<TValue>()).ToTable(entity => KeyValuePair.Create(entity.Key!, entity));

    public Table<TKey, TValue> ToTable<TKey, TValue>(Func<T, KeyValuePair<TKey, TValue>> func)
        where TKey : notnull
    {
        var table = new Table<TKey, TValue>(size);
        foreach (var item in this)
        {
            var (key, value) = func(item);
            table.Add(key, value);
        }
        return table;
    }

    protected void convertor<TOutput>(TOutput[] dst, Func<T, TOutput>? converter)
    {
        if (converter is not null)
        {
            for (var i = 0; i < size; i++)
                dst[i] = converter(entries[i]);
        }
        else if (size > 0)
        {
            try
            {
                // Array.Copy checks items as it goes where a downcast is needed, so a list of a
                // base type converts if its items really are of the target type. An empty list
                // never gets here and converts to any type.
                Array.Copy(entries, dst, size);
            }
            catch (Exception error) when (error is ArrayTypeMismatchException or InvalidCastException)
            {
                throw new ApplicationException(
                    $"Convert from '{typeof(T).FullName}' to '{typeof(TOutput).FullName}' collection required explicit convertor!",
                    error
                );
            }
        }
    }

    /// <summary>
    /// Runs lazily: a null entry or one of another type throws only when the enumeration reaches
    /// it.
    /// </summary>
    private IEnumerable<TEntity> Entities<TEntity>()
        where TEntity : class =>
        this.Select(entry => entry as TEntity ?? throw new ArgumentNullException(nameof(entry)));

    private void SortRange(int index, int count, IComparer<T>? comparer)
    {
        try
        {
            Array.Sort(entries, index, count, comparer);
        }
        catch (InvalidOperationException error)
        {
            throw new InvalidOperationException("The comparer threw an exception.", error.InnerException);
        }
    }
}
