/*
 * Holds a handler and its state as a queue entry that cancels itself when processed.
 */
namespace Quelt.Framework.Runtime.Jobs;

/// <summary>A job that the scheduler runs once.</summary>
public sealed class JobOneTime<T>(string? name, long milliseconds, JobFlags flags, Action<T> handler, T state)
    : JobModel(string.IsNullOrEmpty(name) ? $"Handler^[{handler.Method.Name}]" : name, milliseconds, flags)
{
    public override void Process(DateTime started)
    {
        // Canceled before the handler runs, so that JobFactory.Run does not queue the job again
        // even if the handler throws.
        Canceled = true;
        handler(state);
    }

    public override JobInfo ToInfo() =>
        new(this, enabled: true, Flags, TimeSpan.Zero, DateTime.MinValue, TimeSpan.Zero);
}
