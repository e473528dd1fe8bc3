/*
 * Gathers log-in times from tasks that may run at once, without a lock. Each call of Time puts its
 * own duration into a bag and widens one shared window, from the earliest start to the latest end.
 * The rate divides the count by that window, so 100 overlapping log-ins within 2 s make 50 a
 * second, however long each took.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace RuzaWorkbench.Commands;

/// <summary>Log-ins timed one by one, and how many a second went through from the first one's start to the last one's end.</summary>
internal sealed class LogInTimes
{
    private readonly ConcurrentBag<double> each = [];
    /// <summary>
    /// The largest value, so that whichever start comes first replaces it.
    /// </summary>
    private long first = long.MaxValue;
    private long last;

    public int Count => each.Count;

    public double ASecond =>
        Count == 0
            ? 0
            : Count / Stopwatch.GetElapsedTime(Volatile.Read(ref first), Volatile.Read(ref last)).TotalSeconds;

    /// <summary>Milliseconds.</summary>
    public double At99 => Count == 0 ? 0 : each.Percentile(99);

    public async Task Time(Func<Task> logIn)
    {
        var start = Stopwatch.GetTimestamp();
        InterlockedMin(ref first, start);
        await logIn();
        var end = Stopwatch.GetTimestamp();
        each.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
        InterlockedMax(ref last, end);
    }

    public override string ToString() => $"{Count} log-ins, {ASecond:F0} a second, 99th percentile {At99:F0} ms";

    private static void InterlockedMin(ref long at, long value)
    {
        // The exchange fails if another thread changed the field since it was read; the loop then
        // compares again.
        for (var seen = Volatile.Read(ref at); value < seen; seen = Volatile.Read(ref at))
            if (Interlocked.CompareExchange(ref at, value, seen) == seen)
                return;
    }

    private static void InterlockedMax(ref long at, long value)
    {
        for (var seen = Volatile.Read(ref at); value > seen; seen = Volatile.Read(ref at))
            if (Interlocked.CompareExchange(ref at, value, seen) == seen)
                return;
    }
}
