/*
 * Lets code that knows only the standard list interfaces read and change the collection, mostly by
 * passing calls to the protected members that do the work, so range checks and version counting
 * stay the same. The untyped members must first turn an object into a T: searches and removal
 * treat an unsuitable value as absent, while Add and Insert fail on the cast. CopyTo takes the
 * live items straight from the array.
 */
using System.Collections;

namespace Quelt.Framework.Collections;

// The standard list interfaces, through which even a read-only collection can be changed.
public partial class ReadOnlyCollection<T>
{
    T IList<T>.this[int index]
    {
        get => getter(index);
        set => setter(index, value);
    }

    object? IList.this[int index]
    {
        get => getter(index);
        set => setter(index, value is T item ? item : throw new InvalidCastException());
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void ICollection<T>.Add(T item) => adder(item);

    void ICollection<T>.Clear() => clearer();

    bool ICollection<T>.Remove(T item) => remove(item);

    void IList<T>.Insert(int index, T item) => inserter(index, item);

    void IList<T>.RemoveAt(int index) => removeAt(index);

    int IList.Add(object? value)
    {
        adder((T)value!);
        // The item went to the end, so a list that held 3 items returns 3.
        return size - 1;
    }

    void IList.Insert(int index, object? value) => inserter(index, (T)value!);

    void IList.RemoveAt(int index) => removeAt(index);

    void IList.Remove(object? value)
    {
        if (IsCompatibleObject(value))
            remove((T)value!);
    }

    void IList.Clear() => clearer();

    bool IList.Contains(object? value) => IsCompatibleObject(value) && Contains((T)value!);

    int IList.IndexOf(object? value) => IsCompatibleObject(value) ? IndexOf((T)value!) : -1;

    void ICollection.CopyTo(Array array, int index)
    {
        if (array is { Rank: not 1 })
            throw new ArgumentException("Multidimension don't supported!");
        Array.Copy(entries, 0, array, index, size);
    }

    /// <summary>
    /// Null passes only where T can be null: for string or int?, but not for int.
    /// </summary>
    protected static bool IsCompatibleObject(object? value) => value is T || (value is null && default(T) is null);
}
