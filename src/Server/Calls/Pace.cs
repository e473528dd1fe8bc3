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
    public bool Allows()
    {
        var now = time.GetTimestamp();
        allowance = Math.Min(burst, allowance + time.GetElapsedTime(last, now) / each);
        last = now;
        if (allowance < 1)
            return false;
        allowance--;
        return true;
    }
}
