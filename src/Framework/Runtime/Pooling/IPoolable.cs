namespace Quelt.Framework.Runtime.Pooling;

/// <summary>An object that a pool can hand out again and again.</summary>
public interface IPoolable
{
    PoolableMode Mode { get; set; }

    /// <summary>The size of the storage that the object keeps between uses.</summary>
    int Capacity { get; }

    /// <summary>Clears the content for the next user.</summary>
    void Reset();

    /// <summary>Drops the storage; the last call that the object gets from a pool.</summary>
    void Free();
}
