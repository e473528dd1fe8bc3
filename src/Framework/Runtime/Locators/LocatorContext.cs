using Quelt.Framework.Runtime.Locators.Models;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Locators;

/// <summary>One registration: makes, shares or pools instances of <typeparamref name="T"/>, on any thread.</summary>
public class LocatorContext<T> : Component
    where T : class
{
    private readonly Lock singletonLock = new();
    private volatile T? singleton;
    private int counter;

    public LocatorContext(LocatorMode mode, Func<T>? creator = null, Action<T>? resetter = null)
    {
        Mode = mode;
        CreatorHandler = creator;
        ResetterHandler = resetter;
        RuzaFactory = new ObjectFactory<T>(this);
    }

    public LocatorMode Mode { get; set; }

    public Func<T>? CreatorHandler { get; set; }

    /// <summary>Runs in place of a pooled object's own <see cref="IPoolable.Reset"/>.</summary>
    public Action<T>? ResetterHandler { get; set; }

    /// <summary>What is made when there is no creator.</summary>
    public Type InstanceOfType { get; private set; } = typeof(T);

    /// <summary>The pool; it stays empty in the other modes.</summary>
    public ObjectFactory<T> RuzaFactory { get; }

    /// <summary>Instances made and not yet freed.</summary>
    public int Counter => counter;

    /// <summary>The shared instance if it has been made; reading it makes none.</summary>
    public T? Singleton => singleton;

    public LocatorContext<T> InstanceOf<TInstance>()
        where TInstance : T
    {
        InstanceOfType = typeof(TInstance);
        return this;
    }

    public override object GetInstance() => CreateInstance();

    public override bool HasInstance() => Mode != LocatorMode.Singleton || singleton is not null;

    public virtual T CreateInstance() =>
        Mode switch
        {
            LocatorMode.Pooling => RuzaFactory.Dequeue(),
            LocatorMode.Default => Create(),
            LocatorMode.Singleton => GetSingleton(out _),
            _ => throw new NotSupportedException(),
        };

    public T Create()
    {
        var instance = CreatorHandler is { } creator ? creator() : (T)InstanceFactory.Create(InstanceOfType);
        Interlocked.Increment(ref counter);
        return instance;
    }

    public override void Release(object? instance)
    {
        switch (Mode, instance)
        {
            case (LocatorMode.Pooling, IPoolable pooled):
                ReturnToPool(pooled);
                break;
            case (LocatorMode.Default, not null):
                if (instance is IPoolable poolable)
                    poolable.Free();
                else
                    (instance as IDisposable)?.Dispose();
                Interlocked.Decrement(ref counter);
                break;
        }
    }

    public override void Remove(object? instance)
    {
        if (instance is not IPoolable poolable)
            return;

        if (poolable.Has(PoolableMode.Poolable))
        {
            Interlocked.Decrement(ref counter);
            poolable.Mode = PoolableMode.None;
        }
        poolable.Free();
    }

    public override CustomTable GetState() =>
        new()
        {
            ["mode"] = Mode.ToString(),
            ["creator"] = CreatorHandler is not null,
            ["resetter"] = ResetterHandler is not null,
            ["instanceOf"] = InstanceOfType.Name,
            ["total"] = Counter,
            ["available"] = Mode == LocatorMode.Singleton ? Counter : RuzaFactory.Count,
            ["capacities"] = Mode == LocatorMode.Pooling ? RuzaFactory.ToObjectSizes() : null,
        };

    /// <param name="created">True for the one caller whose request made the instance.</param>
    protected T GetSingleton(out bool created)
    {
        created = false;
        if (singleton is { } existing)
            return existing;

        lock (singletonLock)
        {
            if (singleton is not null)
                return singleton;

            var instance = Create();
            // A creator may answer "none", to leave an optional service out.
            InstanceOfType = instance?.GetType() ?? InstanceOfType;
            created = instance is not null;
            return (singleton = instance)!;
        }
    }

    private void ReturnToPool(IPoolable pooled)
    {
        if (!pooled.Has(PoolableMode.Poolable))
        {
            Remove(pooled);
            return;
        }

        PoolableUtil.ThrowIfQueued(pooled);
        if (ResetterHandler is { } resetter)
            resetter((T)pooled);
        else
            pooled.Reset();
        RuzaFactory.Enqueue((T)pooled);
    }
}
