using System.Diagnostics.CodeAnalysis;

namespace Quelt.Framework.Collections.Locked;

/// <summary>A dictionary that threads can add to and look up in. Only the members declared here lock.</summary>
public class ConcurrentDictionary<TK, TV> : Dictionary<TK, TV>
    where TK : notnull
{
    private readonly Lock syncRoot = new();

    /// <exception cref="ArgumentException">The key is there already.</exception>
    public new void TryAdd(TK key, TV value)
    {
        lock (syncRoot)
            Add(key, value);
    }

    public new bool TryGetValue(TK key, [MaybeNullWhen(false)] out TV value)
    {
        lock (syncRoot)
            return base.TryGetValue(key, out value);
    }
}
