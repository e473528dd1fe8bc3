namespace Quelt.Engine.Timing;

/// <summary>
/// Time that runs <paramref name="speed"/> times as fast as the wall clock from <paramref name="origin"/> on.
/// Processes that are given the same two values agree on the time.
/// </summary>
public sealed class ScaledTimeProvider(double speed, DateTimeOffset origin) : TimeProvider
{
    private readonly long firstTimestamp = System.GetTimestamp();

    public ScaledTimeProvider(double speed)
        : this(speed, System.GetUtcNow()) { }

    public override DateTimeOffset GetUtcNow() => origin + (System.GetUtcNow() - origin) * speed;

    public override long GetTimestamp() => firstTimestamp + (long)((System.GetTimestamp() - firstTimestamp) * speed);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        new ScaledTimer(this, System.CreateTimer(callback, state, ToReal(dueTime), ToReal(period)));

    /// <summary>Zero and infinite spans stay as they are; no other shrinks below the system timer's millisecond.</summary>
    public TimeSpan ToReal(TimeSpan span) =>
        span <= TimeSpan.Zero ? span : TimeSpan.FromMilliseconds(Math.Ceiling(span.TotalMilliseconds / speed));

    private sealed class ScaledTimer(ScaledTimeProvider clock, ITimer timer) : ITimer
    {
        public bool Change(TimeSpan dueTime, TimeSpan period) =>
            timer.Change(clock.ToReal(dueTime), clock.ToReal(period));

        public void Dispose() => timer.Dispose();

        public ValueTask DisposeAsync() => timer.DisposeAsync();
    }
}
