using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Runtime.Pooling;

/// <summary>Base of reused objects. One user at a time, who disposes it exactly once.</summary>
public abstract class Poolable : IPoolable, IDisposable
{
    public PoolableMode Mode { get; set; }

    public virtual int Capacity
    {
        get => 0;
        set => throw ExceptionUtil.CreateNotImplemented(this);
    }

    /// <summary>Goes back to the pool of its type, or is freed if it did not come from one.</summary>
    public virtual void Dispose() => InstanceProvider.Release(this);

    public virtual void Free() { }

    public abstract void Reset();
}
