using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Json;

namespace Quelt.Framework.Runtime.Workers;

/// <summary>Several threads on one queue, where items of one hash never overlap and run in the order they came.</summary>
public sealed class OrderedWorker<T>(string name, Action<T> handler, int defaultThreads = 1, TimeSpan timeout = default)
    : WorkerModel(name, defaultThreads, timeout)
    where T : notnull
{
    private readonly Action<T> handler = handler ?? throw new ArgumentNullException(nameof(handler));
    private readonly System.Collections.Concurrent.ConcurrentQueue<Entry> ready = new();

    // The head of each queue is out with the threads; the rest wait for it.
    private readonly Dictionary<long, Queue<Entry>> orders = [];
    private int queueCount;

    public override string Type => "ordered";

    /// <summary>Items that wait or run.</summary>
    public override int QueueCount => queueCount;

    /// <param name="hash">Zero for an item that need not wait for any other.</param>
    /// <returns>False if the worker is closed.</returns>
    public bool Enqueue(long hash, T value, bool prioritize = false)
    {
        if (value is null)
            throw new ArgumentNullException(nameof(value));
        if (IsDisposed)
            return false;

        Activate();
        var unordered = hash == 0 || prioritize || Threads == 1;
        var entry = new Entry(value, Clock.UtcNow, unordered ? null : hash % Section.Segments);
        Interlocked.Increment(ref queueCount);
        if (entry.Key is not { } key || JoinOrder(key, entry))
            MakeReady(entry);
        return true;
    }

    /// <summary>How many items stand under each ordering key.</summary>
    public List<KeyValuePair<long, int>> ToOrders()
    {
        lock (orders)
            return [.. orders.Select(order => KeyValuePair.Create(order.Key, order.Value.Count))];
    }

    public override WorkerInfo ToInfo() => new(this, Section.Segments, orders: QueueCount);

    protected override void WriteState(JsonBuilder builder) => builder.Write("orders", Section.Segments);

    protected override void OnProcess(WorkerThread thread)
    {
        if (!ready.TryDequeue(out var entry))
            return;

        try
        {
            thread.Run(handler, entry.Value, entry.Enqueued);
        }
        finally
        {
            Interlocked.Decrement(ref queueCount);
            if (entry.Key is { } key && LeaveOrder(key) is { } next)
                MakeReady(next);
        }
    }

    /// <returns>Whether the entry is at the head of its order.</returns>
    private bool JoinOrder(long key, Entry entry)
    {
        lock (orders)
        {
            if (!orders.TryGetValue(key, out var order))
                orders[key] = order = new Queue<Entry>();
            order.Enqueue(entry);
            return order.Count == 1;
        }
    }

    /// <returns>The order's new head.</returns>
    private Entry? LeaveOrder(long key)
    {
        lock (orders)
        {
            var order = orders[key];
            order.Dequeue();
            return order.TryPeek(out var next) ? next : null;
        }
    }

    private void MakeReady(Entry entry)
    {
        ready.Enqueue(entry);
        Signal();
    }

    private readonly record struct Entry(T Value, DateTime Enqueued, long? Key);
}
