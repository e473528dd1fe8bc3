/*
 * Keeps items in an array that grows by need, of which the first size slots are live. Reads are
 * public, while changes go through protected members such as adder, inserter and removeAt, which
 * the interface members call too. Inserting and removing shift the items with OpenGap and
 * CloseGap, which expect arguments that were checked before. Changes raise version, and an
 * Enumerator compares it with the value it copied at its start, so that it stops with an exception
 * instead of skipping or repeating items.
 */
using System.Collections;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Collections;

/// <summary>
/// The framework's list, without public members that change it. The list interfaces and <see cref="Collection{T}"/>
/// do change it. Not thread-safe.
/// </summary>
public partial class ReadOnlyCollection<T> : IList<T>, IReadOnlyList<T>, ISerializableCollection
{
    protected const int DEFAULT_CAPACITY = 4;

    /// <summary>Slots from <see cref="size"/> on hold the default value, so they keep nothing alive.</summary>
    protected T[] entries = [];
    /// <summary>
    /// Never above entries.Length; the difference is spare room.
    /// </summary>
    protected int size;

    /// <summary>Counts changes, so that an enumeration can notice them.</summary>
    protected int version;

    public ReadOnlyCollection() { }

    public ReadOnlyCollection(IEnumerable<T>? collection)
    {
        // ToArray copies, so later changes to the source don't show here. A null source gives an
        // empty list.
        entries = collection?.ToArray() ?? [];
        size = entries.Length;
    }

    public int Count => size;

    public int Capacity
    {
        get => entries.Length;
        protected set
        {
            if (value < size)
                throw new ArgumentOutOfRangeException(nameof(value), "SmallCapacity");
            // Moves the items to another array without raising version: enumerators read entries
            // afresh at each step and can go on.
            Array.Resize(ref entries, value);
        }
    }

    public bool IsReadOnly => true;

    public bool IsFixedSize => false;

    public bool IsSynchronized => false;

    /// <summary>
    /// The list's own methods don't take this lock; code that shares a list has to agree to hold
    /// it.
    /// </summary>
    public object SyncRoot => this;

    /// <summary>
    /// A view of the current array. Don't keep it across an addition, which may replace the array.
    /// </summary>
    private protected Span<T> Live => new(entries, 0, size);

    public T this[int index] => getter(index);

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item) => Array.IndexOf(entries, item, 0, size);

    public int IndexOf(T item, int index) => IndexOf(item, index, size - index);

    public int IndexOf(T item, int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, size);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, size - index);
        return Array.IndexOf(entries, item, index, count);
    }

    public void CopyTo(T[] array, int arrayIndex) => Array.Copy(entries, 0, array, arrayIndex, size);

    public void CopyTo(int index, T[] array, int arrayIndex, int count)
    {
        CheckRange(index, count);
        Array.Copy(entries, index, array, arrayIndex, count);
    }

    public T[] ToArray() => Live.ToArray();

    public List<T> ToList() => new(this);

    /// <summary>
    /// Returns the struct itself, so a foreach over this type allocates no enumerator; through the
    /// interfaces it is boxed.
    /// </summary>
    public Enumerator GetEnumerator() => new(this);

    /// <summary>The list as a JSON array.</summary>
    public override string ToString() => Serializer.ToString(this, 0);

    // The writers and readers carry a list themselves, as an array.
    public void Serialize(Builder builder) => throw ExceptionUtil.CreateNotSupported(this);

    public void Deserialize(Parser parser) => throw ExceptionUtil.CreateNotSupported(this);

    protected T getter(int index)
    {
        CheckIndex(index);
        return entries[index];
    }

    protected void setter(int index, T value)
    {
        CheckIndex(index);
        entries[index] = value;
        OnModified();
    }

    protected void adder(T item)
    {
        // Must come first, as growing replaces the array that the next line writes to.
        EnsureCapacity(size + 1);
        entries[size++] = item;
        OnModified();
    }

    protected void inserter(int index, T item)
    {
        // As uint a negative index becomes huge, so one comparison covers both ends. An index
        // equal to size is valid and appends.
        if ((uint)index > (uint)size)
            throw new ArgumentOutOfRangeException(nameof(index), "ListInsert");
        OpenGap(index, 1);
        entries[index] = item;
    }

    /// <summary>
    /// Keeps the capacity for reuse.
    /// </summary>
    protected void clearer() => CloseGap(0, size);

    protected void removeAt(int index)
    {
        CheckIndex(index);
        CloseGap(index, 1);
    }

    /// <summary>
    /// Removes the first match only; without one, version stays as it is.
    /// </summary>
    protected bool remove(T item)
    {
        var index = IndexOf(item);
        if (index >= 0)
            removeAt(index);
        return index >= 0;
    }

    protected void EnsureCapacity(int min)
    {
        if (entries.Length >= min)
            return;
        // Capacity goes 0, 4, 8, 16, unless min asks for more: 4 slots and a min of 11 give 11.
        // The long product keeps the doubling from overflowing before it is capped.
        var doubled = entries.Length == 0 ? DEFAULT_CAPACITY : (int)Math.Min(2L * entries.Length, Array.MaxLength);
        Capacity = Math.Max(doubled, min);
    }

    protected void OnModified() => version++;

    /// <summary>
    /// The caller must fill the gap, whose slots still hold old items: opening 2 slots at 1 in a,
    /// b, c leaves a, b, c, b, c.
    /// </summary>
    private protected void OpenGap(int index, int count)
    {
        EnsureCapacity(size + count);
        Array.Copy(entries, index, entries, index + count, size - index);
        size += count;
        OnModified();
    }

    private protected void CloseGap(int index, int count)
    {
        // Reduced first because the lines below rely on the new size. Taking 2 items at 1 from a,
        // b, c, d makes size 2, moves d to slot 1 and clears slots 2 and 3.
        size -= count;
        Array.Copy(entries, index + count, entries, index, size - index);
        Array.Clear(entries, size, count);
        OnModified();
    }

    private protected void CheckRange(int index, int count)
    {
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index), "Index must be non-negative!");
        if (count < 0)
            throw new ArgumentOutOfRangeException(nameof(count), "Count is out of range!");
        // Written as a subtraction because index + count could overflow.
        if (size - index < count)
            throw new ArgumentException("Invalid offset position!");
    }

    private void CheckIndex(int index) =>
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)size, nameof(index));

    private void CheckVersion(int expected)
    {
        if (version != expected)
            throw new InvalidOperationException("Collection was modified!");
    }

    /// <summary>Walks the list in index order, and fails if the list changes between two steps.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ReadOnlyCollection<T> list;
        private readonly int version;

        // 0 before the first step, the list's size + 1 after the last.
        private int index;

        internal Enumerator(ReadOnlyCollection<T> list)
        {
            this.list = list;
            version = list.version;
        }

        public T Current { get; private set; } = default!;

        /// <summary>
        /// Unlike the typed Current, which gives the default value there, this throws before the
        /// first step and after the last.
        /// </summary>
        readonly object? IEnumerator.Current =>
            index == 0 || index == list.size + 1 ? throw new InvalidOperationException("EnumOpCantHappen") : Current;

        public bool MoveNext()
        {
            // Checked at the end of the list too, so a change made while handling the last item
            // still throws.
            list.CheckVersion(version);
            if (index < list.size)
            {
                Current = list.entries[index++];
                return true;
            }
            // One past the index left by the last item: with 3 items that is 3 on the last one and
            // 4 after it.
            index = list.size + 1;
            Current = default!;
            return false;
        }

        public void Reset()
        {
            list.CheckVersion(version);
            index = 0;
            Current = default!;
        }

        public readonly void Dispose() { }
    }
}
