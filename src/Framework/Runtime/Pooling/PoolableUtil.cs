/*
 * Tests, sets and clears flag bits in a poolable's Mode, and throws for an object that already
 * carries the Queued bit.
 */
namespace Quelt.Framework.Runtime.Pooling;

/// <summary>Tests and changes the pool flags of an object.</summary>
public static class PoolableUtil
{
    /// <summary>
    /// Needs every bit of a combined mode, and gives true for a mode of zero.
    /// </summary>
    public static bool Has(this IPoolable value, PoolableMode mode) => (value.Mode & mode) == mode;

    public static void Set(IPoolable value, PoolableMode mode) => value.Mode |= mode;

    public static void Remove(IPoolable value, PoolableMode mode) => value.Mode &= ~mode;

    internal static void ThrowIfQueued(IPoolable value)
    {
        if (value.Has(PoolableMode.Queued))
            throw new ArgumentException($"Reusable '{value.GetType().Name}' is already in queue!");
    }
}
