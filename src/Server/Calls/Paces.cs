namespace RuzaServer.Calls;

/// <summary>
/// A <see cref="Pace"/> for each player, or team, that does one thing, made the first time that they do it. Those whose
/// paces are whole again are let go as more come, so that it holds those who did it lately rather than everyone who
/// ever did. Thread-safe.
/// </summary>
/// <remarks>
/// Kept for good, they would hold something for every account that had ever done the thing, even once the account
/// itself had been forgotten.
/// </remarks>
public sealed class Paces(int burst, TimeSpan each, TimeProvider time)
{
    // The paces held before the first look for whole ones; the next comes once twice as many are held as a look left.
    private const int HeldBeforeLook = 1024;

    private readonly Dictionary<long, Pace> byKey = [];
    private int lookAt = HeldBeforeLook;

    /// <summary>How many are held now.</summary>
    public int Count
    {
        get
        {
            lock (byKey)
                return byKey.Count;
        }
    }

    /// <inheritdoc cref="Pace.Allows"/>
    public bool Allows(long key)
    {
        lock (byKey)
            return Of(key).Allows();
    }

    /// <inheritdoc cref="Pace.IsSpent"/>
    public bool IsSpent(long key)
    {
        lock (byKey)
            return byKey.TryGetValue(key, out var pace) && pace.IsSpent;
    }

    private Pace Of(long key)
    {
        if (byKey.TryGetValue(key, out var known))
            return known;
        if (byKey.Count >= lookAt)
        {
            foreach (var (held, pace) in byKey)
                if (pace.IsFull)
                    byKey.Remove(held);
            lookAt = Math.Max(HeldBeforeLook, 2 * byKey.Count);
        }
        return byKey[key] = new Pace(burst, each, time);
    }
}
