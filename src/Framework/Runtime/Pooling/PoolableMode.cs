namespace Quelt.Framework.Runtime.Pooling;

/// <summary>Where a reusable object stands with its pool.</summary>
[Flags]
public enum PoolableMode : byte
{
    None = 0,

    /// <summary>Belongs to a pool.</summary>
    Poolable = 1,

    /// <summary>Waits in its pool and must not be used.</summary>
    Queued = 2,
}
