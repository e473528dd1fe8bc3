using Quelt.Engine.Timing;
using Quelt.Framework.Collections.Timed;

namespace Quelt.Framework.Runtime.Jobs;

/// <summary>Base of periodic and one-time jobs.</summary>
public abstract class JobModel : IHeapEntry<long>, IDisposable
{
    private long priority;

    protected JobModel(string name, long milliseconds, JobFlags flags)
    {
        if (milliseconds <= 0)
            throw new ArgumentOutOfRangeException(
                nameof(milliseconds),
                $"Execution time out of range '{milliseconds}' ms!"
            );

        Name = name;
        Flags = flags;
        priority = Clock.UtcNow.AddMilliseconds(milliseconds).Ticks;
    }

    public string Name { get; }

    /// <summary>The due time in UTC ticks.</summary>
    public long Priority => Interlocked.Read(ref priority);

    /// <summary>Cannot be taken back: setting false does nothing.</summary>
    public bool Canceled
    {
        get => Priority <= 0;
        set
        {
            if (value)
                Interlocked.Exchange(ref priority, -1);
        }
    }

    /// <summary>The job's slot in the queue's heap.</summary>
    public int Position { get; set; }

    public virtual bool IsAsyncProcessing => Flags.HasFlag(JobFlags.AsyncProcessing);

    public virtual TimeSpan ThresholdDuration => TimeSpan.Zero;

    protected JobFlags Flags { get; }

    /// <summary>Runs the job on the scheduler's worker.</summary>
    public abstract void Process(DateTime started);

    /// <summary>Follows every <see cref="Process"/>, also one that failed.</summary>
    public virtual void Processed(DateTime started) { }

    public virtual void Reset() { }

    public virtual void Clean() { }

    public abstract JobInfo ToInfo();

    public virtual void Dispose() => Canceled = true;

    public override string ToString() => ToString(formated: false);

    public virtual string ToString(bool formated) => Name;
}
