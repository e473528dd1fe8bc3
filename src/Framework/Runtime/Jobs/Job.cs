/*
 * Runs a handler again and again by arming a one-shot timer anew after each run, so a slow run
 * delays the next one instead of overlapping it. The constructor starts the timer; each tick
 * enters OnTimerElapsed, which claims the run under timerLock, calls Run outside the lock and then
 * arms the timer with the delay Run returns. Enabled, Interval and Synchronized consult the
 * configuration section at each use. Reset and Dispose swap or drop the timer under the same lock,
 * even while a run is under way.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Counters;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Jobs;

/// <summary>A periodic job on a timer of its own. Runs happen on pool threads and never overlap.</summary>
public sealed class Job<T> : JobModel
{
    private readonly Lock timerLock = new();
    private readonly Action<T> handler;
    private readonly T state;
    private readonly TimeSpan defaultInterval;
    private readonly JobSection section;
    private ITimer? timer;
    private bool running;
    private TimeSpan duration;

    /// <param name="dueInterval">The delay of the first run; zero for one interval.</param>
    /// <param name="defaultInterval">Applies unless the configuration names another.</param>
    public Job(
        string name,
        Action<T> handler,
        T state,
        TimeSpan dueInterval,
        TimeSpan defaultInterval,
        JobFlags defaultFlags
    )
        : base(name, (long)defaultInterval.TotalMilliseconds, defaultFlags)
    {
        this.handler = handler;
        this.state = state;
        this.defaultInterval = defaultInterval;
        section = ConfigUtil.GetSection<JobsSection>().Find(name);
        StartTimer(dueInterval == TimeSpan.Zero ? Interval : dueInterval);
    }

    /// <summary>When the last run ended.</summary>
    public DateTime LastTime { get; private set; }

    public bool Enabled => section.Enabled;

    public TimeSpan Interval => section.Interval == TimeSpan.Zero ? defaultInterval : section.Interval;

    /// <summary>
    /// Configured flags replace those given in code as a whole and are not merged: a section with
    /// only AsyncProcessing makes a job unsynchronized even if it was created with Synchronized.
    /// </summary>
    public bool Synchronized =>
        (section.Flags == JobFlags.Undefined ? Flags : section.Flags).HasFlag(JobFlags.Synchronized);

    public override bool IsAsyncProcessing => section.Flags.HasFlag(JobFlags.AsyncProcessing);

    public override TimeSpan ThresholdDuration => section.ThresholdDuration;

    /// <summary>
    /// The timer drives this job, so it must not be handed to JobFactory.Register, whose queue
    /// would call this method.
    /// </summary>
    public override void Process(DateTime started) => throw ExceptionUtil.CreateNotImplemented(this);

    /// <summary>Starts over with a full interval.</summary>
    public override void Reset()
    {
        LastTime = DateTime.MinValue;
        Clean();
        StartTimer(Interval);
    }

    public override void Clean() => duration = TimeSpan.Zero;

    public override void Dispose()
    {
        lock (timerLock)
        {
            timer?.Dispose();
            timer = null;
        }
    }

    public override JobInfo ToInfo() => new(this, Enabled, Flags, Interval, LastTime, duration);

    public override string ToString(bool formated) =>
        StateReport.Json(builder =>
        {
            var durationText = DateTimeUtil.ToString(duration);
            builder.Write("enabled", Enabled);
            builder.Write("synchronized", Synchronized);
            builder.Write("interval", DateTimeUtil.ToString(Interval));
            builder.Write("time", DateTimeUtil.ToString(LastTime));
            builder.Write("duration", formated ? StateReport.Bold(durationText) : durationText);
            if (state is ISerializable record)
                builder.Write("state", record);
        });

    private void StartTimer(TimeSpan due)
    {
        lock (timerLock)
        {
            timer?.Dispose();
            // The infinite period makes the timer fire once; only OnTimerElapsed arms it again.
            timer = Clock.Provider.CreateTimer(_ => OnTimerElapsed(), null, due, Timeout.InfiniteTimeSpan);
        }
    }

    private void OnTimerElapsed()
    {
        lock (timerLock)
        {
            // A tick may still arrive after Dispose, and a timer started by Reset may fire during
            // a run. Both leave here, and the run in progress arms the current timer when it ends.
            if (timer is null || running)
                return;
            running = true;
        }

        // A disabled job skips the handler but keeps ticking, so the setting is looked at again
        // one interval later.
        var next = Enabled ? Run() : Interval;
        lock (timerLock)
        {
            running = false;
            timer?.Change(next, Timeout.InfiniteTimeSpan);
        }
    }

    /// <returns>The delay of the next run.</returns>
    private TimeSpan Run()
    {
        var started = Clock.UtcNow;
        Guard.Run(() => handler(state), $"job.{Name}");
        LastTime = Clock.UtcNow;
        duration = LastTime - started;
        PerfCounter.Increment("job", Name, duration);

        if (!Synchronized)
            return Interval;
        // With an interval of 10 s, a run of 3 s leaves a delay of 7 s, and one of 12 s starts the
        // next at once. Unsynchronized jobs wait the full 10 s in both cases.
        return duration < Interval ? Interval - duration : TimeSpan.Zero;
    }
}
