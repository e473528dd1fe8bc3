using System.Diagnostics.CodeAnalysis;

namespace Quelt.Framework.Collections.Locked;

/// <summary>A queue for hand-offs between threads. Only the members declared here lock.</summary>
public class ConcurrentQueue<T> : Queue<T>
{
    public ConcurrentQueue() { }

    public ConcurrentQueue(IEnumerable<T> collection)
        : base(collection) { }

    public object SyncRoot { get; } = new();

    public bool IsEmpty => Count == 0;

    public new void Enqueue(T value)
    {
        lock (SyncRoot)
            base.Enqueue(value);
    }

    /// <summary>The default value when the queue is empty.</summary>
    public new T? Dequeue() => TryDequeue(out var result) ? result : default;

    public new bool TryDequeue([MaybeNullWhen(false)] out T result)
    {
        lock (SyncRoot)
            return base.TryDequeue(out result);
    }

    public new bool TryPeek([MaybeNullWhen(false)] out T result)
    {
        lock (SyncRoot)
            return base.TryPeek(out result);
    }

    /// <summary>Puts items in front of those queued. It copies the whole queue, so it is for rare cases such as a retry.</summary>
    public void Prepend(IEnumerable<T> items)
    {
        lock (SyncRoot)
        {
            T[] reordered = [.. items, .. this];
            base.Clear();
            foreach (var item in reordered)
                base.Enqueue(item);
        }
    }

    /// <summary>Makes <paramref name="value"/> the next to leave.</summary>
    public void PriorityEnqueue(T value) => Prepend([value]);

    public new void Clear()
    {
        lock (SyncRoot)
            base.Clear();
    }

    public new T[] ToArray()
    {
        lock (SyncRoot)
            return base.ToArray();
    }
}
