namespace Quelt.Framework.Collections.Timed;

/// <summary>A binary min-heap whose entries know their place in it, so that any of them can be deleted in O(log n).</summary>
internal sealed class EntryHeap<TPriority, TEntry>(int capacity, IComparer<TPriority> comparer)
    where TEntry : class, IHeapEntry<TPriority>
{
    // The priority is kept beside the entry because the entry's own may change while it waits.
    private (TPriority Priority, TEntry Entry)[] slots = new (TPriority, TEntry)[capacity];

    public int Count { get; private set; }

    public int Capacity => slots.Length;

    public TPriority MinPriority => slots[0].Priority;

    public IEnumerable<TPriority> Priorities => slots.Take(Count).Select(slot => slot.Priority);

    public void Insert(TPriority priority, TEntry entry)
    {
        if (Count == slots.Length)
            Array.Resize(ref slots, 2 * Count);
        Settle((priority, entry), Count++);
    }

    public TEntry DeleteMin() => DeleteAt(0);

    /// <returns>False when the entry's position names a slot that holds another.</returns>
    public bool Delete(TEntry entry)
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

    private TEntry DeleteAt(int position)
    {
        var entry = slots[position].Entry;
        entry.Position = -1;
        var last = slots[--Count];
        slots[Count] = default;
        if (position < Count)
            Settle(last, position);
        return entry;
    }

    /// <summary>Moves the hole up or down to where <paramref name="slot"/> belongs, and puts it there.</summary>
    private void Settle((TPriority Priority, TEntry Entry) slot, int hole)
    {
        while (hole > 0 && IsBefore(slot.Priority, slots[(hole - 1) / 2].Priority))
            MoveIntoHole((hole - 1) / 2);

        for (var child = 2 * hole + 1; child < Count; child = 2 * hole + 1)
        {
            if (child + 1 < Count && IsBefore(slots[child + 1].Priority, slots[child].Priority))
                child++;
            if (!IsBefore(slots[child].Priority, slot.Priority))
                break;
            MoveIntoHole(child);
        }
        Place(slot, hole);

        void MoveIntoHole(int position)
        {
            Place(slots[position], hole);
            hole = position;
        }
    }

    private void Place((TPriority Priority, TEntry Entry) slot, int position)
    {
        slots[position] = slot;
        slot.Entry.Position = position;
    }

    private bool IsBefore(TPriority a, TPriority b) => comparer.Compare(a, b) < 0;
}
