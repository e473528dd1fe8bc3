namespace RuzaTests.ServerTests.Harness;

/// <summary>
/// A test's clock for a server that keeps running: time passes in steps of at most a second, so that each room looks at
/// its clock as often as it would, and a long wait is not taken for the server standing still.
/// </summary>
/// <remarks>
/// Its timers ring on the thread that moves the time on, or, when set to a moment already past, on a thread of the pool,
/// as real ones do; never on a thread that merely reads the clock or sets a timer. A server's thread does both under its
/// own locks, such as the database's writer within a change, and a timer rung there took those locks in an order that
/// no real clock gives, and waited on the thread that it held up.
/// </remarks>
public sealed class RunningTime(DateTimeOffset start) : TimeProvider
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private readonly List<Alarm> alarms = [];
    private DateTimeOffset now = start;
    private TimeSpan autoAdvance;

    /// <summary>How far every reading of the clock moves it on, as the time does on a busy server between two reads.</summary>
    public TimeSpan AutoAdvanceAmount
    {
        get
        {
            lock (gate)
                return autoAdvance;
        }
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.Zero);
            lock (gate)
                autoAdvance = value;
        }
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            var read = now;
            now += autoAdvance;
            return read;
        }
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var alarm = new Alarm(this, callback, state);
        alarm.Change(dueTime, period);
        return alarm;
    }

    /// <summary>Lets the time pass with the server running, firing its timers on the way.</summary>
    public void Advance(TimeSpan delta)
    {
        for (var left = delta; left > TimeSpan.Zero; left -= Step)
            MoveTo(Read() + (left < Step ? left : Step));
    }

    /// <summary>Moves the time on at once, as a process that was stopped finds it when it goes on.</summary>
    public void Stall(TimeSpan span) => MoveTo(Read() + span);

    /// <summary>Moves the time on to <paramref name="moment"/> at once, firing what falls due.</summary>
    public void SetUtcNow(DateTimeOffset moment)
    {
        lock (gate)
            ArgumentOutOfRangeException.ThrowIfLessThan(moment, now);
        MoveTo(moment);
    }

    private DateTimeOffset Read()
    {
        lock (gate)
            return now;
    }

    /// <summary>A periodic timer that fell behind rings once for each period missed, the earliest due first.</summary>
    private void MoveTo(DateTimeOffset moment)
    {
        lock (gate)
            if (moment > now)
                now = moment;
        while (TakeDue() is { } alarm)
            alarm.Ring();
    }

    private Alarm? TakeDue()
    {
        lock (gate)
        {
            var due = alarms.Where(alarm => alarm.Due <= now).MinBy(alarm => alarm.Due);
            due?.Take();
            return due;
        }
    }

    private sealed class Alarm(RunningTime time, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan period;

        // Moved on each time it is set, so that a ring queued for an earlier setting is dropped.
        private long setting;

        /// <summary>When it rings next; under the clock's lock.</summary>
        public DateTimeOffset Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            long queued;
            lock (time.gate)
            {
                time.alarms.Remove(this);
                this.period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
                queued = ++setting;
                if (dueTime == Timeout.InfiniteTimeSpan)
                    return true;
                ArgumentOutOfRangeException.ThrowIfLessThan(dueTime, TimeSpan.Zero);
                Due = time.now + dueTime;
                time.alarms.Add(this);
                if (dueTime > TimeSpan.Zero)
                    return true;
            }
            ThreadPool.QueueUserWorkItem(_ => RingIfStill(queued));
            return true;
        }

        /// <summary>Takes this ring, and sets the next, under the clock's lock.</summary>
        public void Take()
        {
            if (period > TimeSpan.Zero)
                Due += period;
            else
                time.alarms.Remove(this);
        }

        public void Ring() => callback(state);

        public void Dispose()
        {
            lock (time.gate)
            {
                time.alarms.Remove(this);
                setting++;
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }

        private void RingIfStill(long queued)
        {
            lock (time.gate)
            {
                if (setting != queued || !time.alarms.Contains(this) || Due > time.now)
                    return;
                Take();
            }
            Ring();
        }
    }
}
