namespace RuzaServer.Calls;

/// <summary>
/// Turns to do something, handed out ahead: a few at once, then one every so often, each later than the one before,
/// and none that would be more than <see cref="LongestWait"/> off. Not thread-safe: its owner's lock guards it.
/// </summary>
/// <remarks>
/// Whoever takes a turn that is not yet due waits for it before the next, as a connection waits before it reads the next
/// request: so however many connections share the turns, they come no faster in all.
/// </remarks>
public sealed class Turns(int burst, TimeSpan each, TimeProvider time)
{
    /// <summary>How far off a turn may be for it to be handed out at all.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(3);

    private double allowance = burst;
    private long at = time.GetTimestamp();

    /// <summary>Whether the whole burst may be taken now, so that forgetting these turns changes nothing.</summary>
    public bool IsFull => Refilled(time.GetTimestamp()) >= burst;

    /// <summary>How long until the next turn would be due, without taking it.</summary>
    public TimeSpan Due => Math.Max(0, 1 - Refilled(time.GetTimestamp())) * each;

    /// <param name="count">How many turns one thing takes, as a large call takes several.</param>
    /// <returns>
    /// Whether the turns were handed out, and how long to wait before the next thing: until the last handed out is due,
    /// or, when none was, until it would have been, so that a refusal costs the asker as much as the turns.
    /// </returns>
    public (bool Taken, TimeSpan Wait) Take(int count = 1)
    {
        var now = time.GetTimestamp();
        (allowance, at) = (Refilled(now), now);
        var wait = allowance >= count ? TimeSpan.Zero : (count - allowance) * each;
        if (wait > LongestWait)
            return (false, wait);
        allowance -= count;
        return (true, wait);
    }

    /// <summary>Takes a turn only if one is due now: none is handed out ahead, and being refused costs nothing.</summary>
    public bool TakeNow()
    {
        var now = time.GetTimestamp();
        (allowance, at) = (Refilled(now), now);
        if (allowance < 1)
            return false;
        allowance--;
        return true;
    }

    private double Refilled(long now) => Math.Min(burst, allowance + time.GetElapsedTime(at, now) / each);
}
