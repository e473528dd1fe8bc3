using Quelt.Engine.Timing;

namespace Quelt.Framework.Runtime.Workers;

/// <summary>One first-in-first-out queue served by the worker's threads, which start with the first item.</summary>
public sealed class Worker<T>(string name, Action<T> handler, int defaultThreads = 1, TimeSpan timeout = default)
    : WorkerModel(name, defaultThreads, timeout)
    where T : notnull
{
    private readonly Action<T> handler = handler ?? throw new ArgumentNullException(nameof(handler));
    private readonly System.Collections.Concurrent.ConcurrentQueue<Entry> queue = new();

    public override string Type => "simple";

    public override int QueueCount => queue.Count;

    /// <returns>False if the worker is closed.</returns>
    public bool Enqueue(T value)
    {
        if (value is null)
            throw new ArgumentNullException(nameof(value));
        if (IsDisposed)
            return false;

        Activate();
        queue.Enqueue(new Entry(value, Clock.UtcNow));
        Signal();
        return true;
    }

    /// <summary>The items that wait, oldest first; <paramref name="clear"/> takes them out of the queue.</summary>
    public List<T> ToQueueList(bool clear)
    {
        if (!clear)
            return [.. queue.Select(entry => entry.Value)];

        List<T> taken = [];
        while (queue.TryDequeue(out var entry))
            taken.Add(entry.Value);
        return taken;
    }

    protected override void OnProcess(WorkerThread thread)
    {
        if (queue.TryDequeue(out var entry))
            thread.Run(handler, entry.Value, entry.Enqueued);
    }

    private readonly record struct Entry(T Value, DateTime Enqueued);
}
