namespace RuzaServer.Calls;

/// <summary>
/// How often a player may do one thing that reaches others: a few times at once, then once every so often. Not
/// thread-safe: its owner's lock guards it.
/// </summary>
public sealed class Pace(int burst, TimeSpan each, TimeProvider time)
{
    private double allowance = burst;
    private long last = time.GetTimestamp();

    /// <summary>Whether the whole burst may be done now, so that forgetting this pace changes nothing.</summary>
    public bool IsFull => Math.Min(burst, allowance + time.GetElapsedTime(last) / each) >= burst;

    /// <summary>Whether it may not be done now, without counting anything.</summary>
    public bool IsSpent => allowance + time.GetElapsedTime(last) / each < 1;

    /// <summary>Whether it may be done now; if so, it counts.</summary>
    /// <param name="kept">What must be left after it, kept for others who come first.</param>
    public bool Allows(int kept = 0)
    {
        var now = time.GetTimestamp();
        allowance = Math.Min(burst, allowance + time.GetElapsedTime(last, now) / each);
        last = now;
        if (allowance < kept + 1)
            return false;
        allowance--;
        return true;
    }

    /// <summary>How long until it may be done, none if now.</summary>
    /// <param name="kept">As for <see cref="Allows"/>.</param>
    public TimeSpan Wait(int kept = 0) => Math.Max(0, kept + 1 - allowance - time.GetElapsedTime(last) / each) * each;
}
