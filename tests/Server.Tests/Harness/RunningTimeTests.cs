namespace RuzaTests.ServerTests.Harness;

public class RunningTimeTests
{
    private static readonly DateTimeOffset Start = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The server reads the clock and sets timers under its own locks: a timer rung there would run under them too.
    /// </summary>
    [Fact]
    public async Task Its_timers_ring_neither_where_the_clock_is_read_nor_where_they_are_set()
    {
        var time = new RunningTime(Start) { AutoAdvanceAmount = TimeSpan.FromSeconds(1) };
        var rungOn = new List<int>();
        using var second = time.CreateTimer(
            _ => rungOn.Add(Environment.CurrentManagedThreadId),
            null,
            TimeSpan.FromSeconds(1),
            TimeSpan.FromSeconds(10)
        );
        var isSet = false;
        var ringing = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var now = time.CreateTimer(
            _ => ringing.SetResult(Volatile.Read(ref isSet)),
            null,
            TimeSpan.Zero,
            Timeout.InfiniteTimeSpan
        );
        Volatile.Write(ref isSet, true);
        Assert.True(await ringing.Task, "The timer rang within the call that set it.");

        time.GetUtcNow();
        time.GetUtcNow();
        Assert.Empty(rungOn);

        // Due at 1 s, 11 s and 21 s; the clock stands at 2 s.
        time.AutoAdvanceAmount = TimeSpan.Zero;
        time.Stall(TimeSpan.FromSeconds(20));
        var mover = Environment.CurrentManagedThreadId;
        Assert.Equal([mover, mover, mover], rungOn);
    }
}
