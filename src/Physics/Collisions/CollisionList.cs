using System.Collections;
using System.Runtime.InteropServices;
using Quelt.Physics.Actors;

namespace Quelt.Physics.Collisions;

/// <summary>The collisions of one search. It recycles its entries: clone any that must outlive the next search.</summary>
public sealed class CollisionList : IReadOnlyList<Collision>
{
    // Entries from Count on are spares.
    private readonly List<Collision> entries = [];

    public int Count { get; private set; }

    public Collision this[int index] => AsSpan()[index];

    public ReadOnlySpan<Collision> AsSpan() => CollectionsMarshal.AsSpan(entries)[..Count];

    public void Clear() => Count = 0;

    /// <summary>Makes entries for this many collisions ahead, so that a search that finds no more makes none.</summary>
    public void Reserve(int count)
    {
        entries.EnsureCapacity(count);
        while (entries.Count < count)
            entries.Add(new Collision());
    }

    public void Add(Ball ball, ActorBase other, in Contact contact, bool isStatic)
    {
        if (Count == entries.Count)
            entries.Add(new Collision());
        entries[Count++].Set(ball, other, contact, isStatic);
    }

    /// <summary>Drops the collisions that fail the test, and keeps the order of the rest.</summary>
    public void KeepOnly(Predicate<Collision> test)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (test(entries[i]))
                Swap(kept++, i);
        }
        Count = kept;
    }

    /// <summary>Sorts with one particular unstable quicksort.</summary>
    /// <remarks>
    /// A ball can reach two segments of a cushion at once. Those collisions compare equal, yet their order changes the
    /// shot, so no other algorithm will do.
    /// </remarks>
    public void Sort() => Sort(0, Count - 1);

    public IEnumerator<Collision> GetEnumerator() => entries.Take(Count).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Sort(int low, int high)
    {
        if (low >= high)
            return;

        var pivot = entries[low + (high - low) / 2];
        var (i, j) = (low, high);
        while (true)
        {
            while (i < high && entries[i].CompareTo(pivot) < 0)
                i++;
            while (j > low && pivot.CompareTo(entries[j]) < 0)
                j--;
            if (i > j)
                break;
            Swap(i++, j--);
        }
        Sort(low, j);
        Sort(i, high);
    }

    private void Swap(int i, int j) => (entries[i], entries[j]) = (entries[j], entries[i]);
}
