using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Tasks;

/// <summary>A background task that calls a service and may ask to be run again later.</summary>
public abstract class AsyncServiceTask(DateTime nextExecutionTime) : Serializable, IAsyncTask
{
    private const string TimeFormat = "yyyy_MM_ddTHH_mm_ss";

    private static readonly TimeSpan MinimumPause = TimeSpan.FromSeconds(5);

    private DateTime lastExecutionTime;
    private DateTime nextExecutionTime =
        nextExecutionTime == DateTime.MinValue || nextExecutionTime == DateTime.MaxValue
            ? Clock.UtcNow
            : nextExecutionTime;

    public int ExecutionsCount { get; private set; }

    /// <summary>Below zero for no limit.</summary>
    public virtual int MaxExecutions => 3;

    /// <summary>A retry is due at the time it asked for, but no sooner than five seconds after the last run.</summary>
    public virtual bool IsScheduled()
    {
        var now = Clock.UtcNow;
        return now >= nextExecutionTime && now - lastExecutionTime >= MinimumPause;
    }

    public virtual void Perform()
    {
        lastExecutionTime = Clock.UtcNow;
        ExecutionsCount++;
        Guard.Run(OnPerform, "AsyncServiceTask.Perform");
    }

    /// <summary>Ends a run, and queues the task again if it has runs left.</summary>
    /// <param name="next">The UTC time of the next run, or the minimum date when the task is finished.</param>
    public void Resolve(DateTime next)
    {
        lastExecutionTime = Clock.UtcNow;
        if (next == DateTime.MinValue || (MaxExecutions >= 0 && ExecutionsCount >= MaxExecutions))
            return;

        nextExecutionTime = next;
        ContextContainer.GameContext?.AddTask(this);
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("executionsCount", ExecutionsCount);
        builder.Write("lastExecutionTime", lastExecutionTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        builder.Write("nextExecutionTime", nextExecutionTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>The bookkeeping is written for logs only: a task that is read back starts afresh.</summary>
    public override void Deserialize(Parser parser)
    {
        parser.ReadInt32("executionsCount");
        parser.ReadString("lastExecutionTime");
        parser.ReadString("nextExecutionTime");
    }

    /// <summary>Runs on a worker. The task is dropped unless this, or its completion, calls <see cref="Resolve"/>.</summary>
    protected abstract void OnPerform();
}
