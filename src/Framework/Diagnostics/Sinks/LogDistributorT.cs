using Quelt.Framework.Collections.Locked;

namespace Quelt.Framework.Diagnostics.Sinks;

/// <summary>A sink with a queue, filled from any thread.</summary>
public abstract class LogDistributorT<T> : LogDistributorBase
{
    /// <summary>A sink may never start or never get a connection; beyond this many items it loses the oldest.</summary>
    public const int MaxQueued = 10_000;

    protected ConcurrentQueue<T> Queue { get; } = new();

    public virtual void Enqueue(T item)
    {
        Queue.Enqueue(item);
        if (Queue.Count > MaxQueued)
            Queue.TryDequeue(out _);
    }

    /// <summary>Takes up to <paramref name="count"/> items, oldest first.</summary>
    protected List<T> Take(int count)
    {
        List<T> items = [];
        while (items.Count < count && Queue.TryDequeue(out var item))
            items.Add(item);
        return items;
    }
}
