namespace Quelt.Framework.Collections.Timed;

/// <summary>
/// A double-ended heap. Each cell holds a low and a high element, and everything below a cell lies between the two.
/// Entries know their place in it, so any of them can be deleted in O(log n).
/// </summary>
internal sealed class IntervalHeap<TPriority, TEntry>(int capacity, IComparer<TPriority> comparer)
    where TEntry : class, IHeapEntry<TPriority>
{
    // Cell c is slots 2c and 2c + 1. The priority is kept beside the entry, whose own may change while it waits.
    private (TPriority Priority, TEntry Entry)[] slots = new (TPriority, TEntry)[capacity];

    public int Count { get; private set; }

    public int Capacity => slots.Length;

    public TPriority MinPriority => slots[0].Priority;

    public IEnumerable<TPriority> Priorities => slots.Take(Count).Select(slot => slot.Priority);

    public void InsertEntry(TPriority priority, TEntry entry)
    {
        if (Count == slots.Length)
            Array.Resize(ref slots, 2 * Count);
        Place((priority, entry), Count++);
        Settle((Count - 1) / 2);
    }

    public TEntry DeleteMin() => DeleteAt(0);

    /// <returns>False when the entry's position names a slot that holds another.</returns>
    public bool DeleteEntry(TEntry entry)
    {
        if (!ReferenceEquals(slots[entry.Position].Entry, entry))
            return false;
        DeleteAt(entry.Position);
        return true;
    }

    public void Clear()
    {
        Array.Clear(slots, 0, Count);
        Count = 0;
    }

    private static int First(int cell) => 2 * cell;

    private static int Parent(int cell) => (cell - 1) / 2;

    /// <summary>A last cell with a single element has it for both of its ends.</summary>
    private int Last(int cell) => Math.Min(2 * cell + 1, Count - 1);

    private TEntry DeleteAt(int position)
    {
        var entry = slots[position].Entry;
        entry.Position = -1;
        var last = slots[--Count];
        slots[Count] = default;
        if (position < Count)
        {
            Place(last, position);
            Settle(position / 2);
        }
        return entry;
    }

    /// <summary>Restores the order after one element of a cell has changed.</summary>
    private void Settle(int cell)
    {
        HeapifyMin(cell);
        HeapifyMax(cell);
        BubbleUpMin(cell);
        BubbleUpMax(cell);
    }

    private void HeapifyMin(int cell)
    {
        Order(First(cell), Last(cell));
        var child = 2 * cell + 1;
        if (First(child + 1) < Count && IsBefore(First(child + 1), First(child)))
            child++;
        if (First(child) < Count && Order(First(cell), First(child)))
            HeapifyMin(child);
    }

    private void HeapifyMax(int cell)
    {
        Order(First(cell), Last(cell));
        var child = 2 * cell + 1;
        if (First(child + 1) < Count && IsBefore(Last(child), Last(child + 1)))
            child++;
        if (First(child) < Count && Order(Last(child), Last(cell)))
            HeapifyMax(child);
    }

    private void BubbleUpMin(int cell)
    {
        while (cell > 0 && Order(First(Parent(cell)), First(cell)))
            cell = Parent(cell);
    }

    private void BubbleUpMax(int cell)
    {
        while (cell > 0 && Order(Last(cell), Last(Parent(cell))))
            cell = Parent(cell);
    }

    /// <summary>Puts the lower of two elements in slot <paramref name="low"/>; true if that took a swap.</summary>
    private bool Order(int low, int high)
    {
        if (!IsBefore(high, low))
            return false;
        var higher = slots[low];
        Place(slots[high], low);
        Place(higher, high);
        return true;
    }

    private bool IsBefore(int a, int b) => comparer.Compare(slots[a].Priority, slots[b].Priority) < 0;

    private void Place((TPriority Priority, TEntry Entry) slot, int position)
    {
        slots[position] = slot;
        slot.Entry.Position = position;
    }
}
