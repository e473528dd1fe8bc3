using Quelt.Framework.Collections.Locked;
using Quelt.Framework.Diagnostics.Counters;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Runtime.Pooling;

/// <summary>The pool behind a pooling registration. The object returned last is handed out first.</summary>
public sealed class ObjectFactory<T>(LocatorContext<T> context)
    where T : class
{
    private readonly ConcurrentStack<T> waiting = new();

    public int Count => waiting.Count;

    public T Dequeue()
    {
        if (!waiting.TryPop(out var value))
        {
            PerfCounter.Increment("ObjectFactory", typeof(T).FullName!, 1);
            value = context.Create();
        }

        Mark(value, PoolableMode.Poolable);
        return value;
    }

    public void Enqueue(T value)
    {
        Mark(value, PoolableMode.Poolable | PoolableMode.Queued);
        waiting.Push(value);
    }

    /// <summary>Disowns an object that was handed out, so that it is freed when it comes back.</summary>
    public void Remove(T value) => Mark(value, PoolableMode.None);

    public string ToObjectSizes() => StateReport.Capacities(waiting.ToArray().OfType<IPoolable>(), 10);

    private static void Mark(T value, PoolableMode mode) => (value as IPoolable)?.Mode = mode;
}
