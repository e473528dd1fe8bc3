using Quelt.Framework.Runtime.Pooling;

namespace Quelt.Framework.Serialization;

/// <summary>
/// The pool of one kind of writer or reader. It stands outside the instance locator, which the application replaces
/// as it starts, so that any thread can serialize at any time.
/// </summary>
internal static class FormatPool<T>
    where T : Poolable, new()
{
    /// <summary>One huge message must not keep its buffer alive for good.</summary>
    private const int MaxReusableCapacity = 1 << 20;

    private static readonly PoolableStack stack = new(typeof(T));

    public static T Take() => (T)stack.Pop(true)!;

    public static void Return(T instance)
    {
        if (instance.Capacity > MaxReusableCapacity)
            stack.Remove(instance);
        else
            stack.Push(instance);
    }
}
