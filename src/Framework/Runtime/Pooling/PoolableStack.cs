using Quelt.Framework.Collections.Locked;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Runtime.Pooling;

/// <summary>A free-standing pool of one type, for objects that no locator knows.</summary>
public sealed class PoolableStack(Type type)
{
    private readonly ConcurrentStack<IPoolable> stored = new();
    private int total;

    /// <summary>Objects that belong to this pool, whether stored or handed out.</summary>
    public int Total => total;

    public int Count => stored.Count;

    /// <summary>Adopts an object that was made elsewhere.</summary>
    public IPoolable? Create(IPoolable? value)
    {
        if (value is null)
            return null;

        value.Mode = PoolableMode.Poolable;
        Interlocked.Increment(ref total);
        return value;
    }

    /// <returns>False if the object does not belong to a pool; it is then freed.</returns>
    public bool Push(IPoolable? value)
    {
        if (value is null || !value.Has(PoolableMode.Poolable))
        {
            Remove(value);
            return false;
        }

        PoolableUtil.ThrowIfQueued(value);
        PoolableUtil.Set(value, PoolableMode.Queued);
        value.Reset();
        stored.Push(value);
        return true;
    }

    public IPoolable? Pop(bool create)
    {
        if (!stored.TryPop(out var value))
            return create ? Create((IPoolable)InstanceFactory.Create(type)) : null;

        if (!value.Has(PoolableMode.Queued))
            throw new ArgumentException($"Reusable '{value.GetType().Name}' is not has flag 'InQueue'!");
        PoolableUtil.Remove(value, PoolableMode.Queued);
        return value;
    }

    /// <summary>Frees an object that was handed out, and stops counting it.</summary>
    public void Remove(IPoolable? value)
    {
        if (value is null)
            return;
        if (value.Has(PoolableMode.Queued))
            throw new ArgumentException($"Reusable '{value.GetType().Name}' is already in queue cannot been removed!");

        if (value.Has(PoolableMode.Poolable))
        {
            PoolableUtil.Remove(value, PoolableMode.Poolable);
            Interlocked.Decrement(ref total);
        }

        try
        {
            value.Reset();
            value.Free();
        }
        catch (Exception e)
        {
            Logger.WriteError(e, $"Reusable.Remove.{value.GetType().Name}");
        }
    }

    public void Clear()
    {
        for (var left = Count; left > 0 && Pop(create: false) is { } value; left--)
            Remove(value);
    }

    public override string ToString() =>
        $$"""{"total":{{Total}},"available":{{Count}},"capacities":"{{StateReport.Capacities(stored.ToArray(), 100)}}"}""";
}
