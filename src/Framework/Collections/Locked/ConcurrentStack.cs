using System.Diagnostics.CodeAnalysis;

namespace Quelt.Framework.Collections.Locked;

/// <summary>A stack that threads can share. Only the members declared here lock.</summary>
public class ConcurrentStack<T> : Stack<T>
{
    private readonly Lock syncRoot = new();

    public new void Push(T item)
    {
        lock (syncRoot)
            base.Push(item);
    }

    public new bool TryPop([MaybeNullWhen(false)] out T value)
    {
        lock (syncRoot)
            return base.TryPop(out value);
    }

    public new T[] ToArray()
    {
        lock (syncRoot)
            return base.ToArray();
    }
}
