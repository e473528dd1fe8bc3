using System.Numerics;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections.Locked;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Jobs;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Collections.Timed;

/// <summary>
/// A named queue of timed entries. Any thread may post to it; a scheduler's thread applies what was posted and takes
/// out the entries that are due.
/// </summary>
public class HeapQueue<TPriority, TEntry> : IHeapQueue
    where TPriority : struct, INumber<TPriority>
    where TEntry : class, IHeapEntry<TPriority>
{
    private readonly Action<TEntry> callback;
    private readonly Func<TPriority>? intervalHandler;
    private readonly Scheduler scheduler;
    private readonly HeapPriorityTypes heapPriority;
    private readonly ConcurrentQueue<(Actions Action, TEntry? Entry)> commands = new();

    /// <summary>
    /// The largest capacity that a queue may be made with: its heap keeps two entries to a cell, in one array, and the
    /// cells are a power of two.
    /// </summary>
    public const int MostCapacity = 1 << 29;

    // Only a pass changes the heap; the lock lets diagnostics read it from other threads.
    private readonly Lock heapLock = new();
    private readonly IntervalHeap<TPriority, TEntry> heap;
    private TimeSpan duration;
    private TPriority expiredPriority;

    /// <param name="intervalHandler">Gives "now" for each pass. Without one, priorities are ticks of the UTC clock.</param>
    public HeapQueue(
        string name,
        Action<TEntry> callback,
        Func<TPriority>? intervalHandler = null,
        Scheduler? scheduler = null,
        IComparer<TPriority>? comparer = null,
        HeapPriorityTypes heapPriority = HeapPriorityTypes.Milliseconds,
        int capacity = 1024
    )
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(capacity, MostCapacity);
        if (intervalHandler is null && typeof(TPriority) == typeof(int))
            throw new ArgumentNullException(nameof(intervalHandler), "For Int32 type of TPriority must be defined!");

        Name = name;
        this.callback = callback;
        this.intervalHandler = intervalHandler;
        this.heapPriority = heapPriority;
        heap = new(
            2 * (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, capacity)),
            comparer ?? Comparer<TPriority>.Default
        );
        this.scheduler = scheduler ?? Scheduler.Default;
        this.scheduler.Register(this);
    }

    private enum Actions : byte
    {
        Insert,
        Remove,
        Clear,
    }

    public string Name { get; }

    public int Count => heap.Count;

    public int Capacity => heap.Capacity;

    public bool IsEmpty => Count == 0;

    /// <summary>The lowest priority stored; zero when there is none.</summary>
    public TPriority Peak
    {
        get
        {
            lock (heapLock)
                return IsEmpty ? default : heap.MinPriority;
        }
    }

    /// <summary>From the last pass until the first entry is due.</summary>
    public TimeSpan PeakExpire
    {
        get
        {
            lock (heapLock)
            {
                var remaining = IsEmpty
                    ? 0
                    : long.CreateChecked(heap.MinPriority) - long.CreateChecked(expiredPriority);
                if (intervalHandler is null)
                    return TimeSpan.FromTicks(remaining);
                return heapPriority == HeapPriorityTypes.Seconds
                    ? TimeSpan.FromSeconds(remaining)
                    : TimeSpan.FromMilliseconds(remaining);
            }
        }
    }

    /// <summary>Takes effect in the next pass. An entry whose priority is not above zero never fires.</summary>
    public void Insert(TEntry entry) => commands.Enqueue((Actions.Insert, entry));

    public void Remove(TEntry entry) => commands.Enqueue((Actions.Remove, entry));

    public void Clear() => commands.Enqueue((Actions.Clear, null));

    public void OnProcess(ref Collection<object> entries)
    {
        var started = Clock.UtcNow;
        var now = intervalHandler?.Invoke() ?? TPriority.CreateChecked(started.Ticks);
        lock (heapLock)
        {
            while (commands.TryDequeue(out var command))
                Apply(command.Action, command.Entry!);

            expiredPriority = now;
            while (!IsEmpty && heap.MinPriority <= now)
            {
                var entry = heap.DeleteMin();
                var priority = entry.Priority;
                if (entry.Canceled || priority <= TPriority.Zero)
                    continue;
                if (priority <= now)
                    entries.Add(entry);
                else
                    heap.InsertEntry(priority, entry);
            }
            duration = Clock.UtcNow - started;
        }
    }

    public void Call(object entry) => callback((TEntry)entry);

    /// <summary>The stored priorities, in no useful order.</summary>
    public IEnumerator<TPriority> GetEnumerator() => Snapshot().GetEnumerator();

    public Collection<long> GetPriorities() => Snapshot().To(long.CreateChecked);

    public override string ToString()
    {
        var state = new CustomTable { ["capacity"] = Capacity, ["first"] = DateTimeUtil.ToString(PeakExpire) };
        if (!"default".Equals(scheduler.Name, StringComparison.OrdinalIgnoreCase))
            state.Add("scheduler", scheduler.Name);
        state.Add("duration", DateTimeUtil.ToString(duration));
        return state.ToString();
    }

    private Collection<TPriority> Snapshot()
    {
        lock (heapLock)
            return new(heap.Priorities);
    }

    private void Apply(Actions action, TEntry entry)
    {
        switch (action)
        {
            case Actions.Insert when !entry.Canceled && entry.Priority is var priority && priority > TPriority.Zero:
                heap.InsertEntry(priority, entry);
                break;
            case Actions.Remove when entry.Position >= 0 && entry.Position < Count:
                if (!heap.DeleteEntry(entry) && !entry.Canceled)
                    LogStranger(entry);
                break;
            case Actions.Clear:
                heap.Clear();
                break;
        }
    }

    private void LogStranger(TEntry entry) =>
        Logger.WriteError(
            $"HeapQueue.DeleteEntry^{Name}",
            $"Invalid entry, doesn't match in queue!\r\nPRIORITY: '{entry.Priority}'\r\nPOSITION: '{entry.Position}'\r\nCANCELLED: '{entry.Canceled}'"
        );
}
