/*
 * Runs a background thread that, in each pass, asks every registered queue for its due entries and
 * enqueues them on the worker, which hands each entry back to its queue's Call. The stopped event
 * is both the pause between passes and the signal to end. The queues are an immutable array that
 * is swapped as a whole, so Register and Dispose can be called during a pass, which finishes with
 * the array it began with.
 */
using System.Collections.Immutable;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Timed;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Runtime.Jobs;

/// <summary>
/// Wakes at a fixed interval and moves the due entries of its queues to a one-thread worker, so that a slow entry
/// delays other entries but never the passes.
/// </summary>
public sealed class Scheduler : IDisposable
{
    private const string DefaultName = "default";

    private static readonly TimeSpan StartDelay = TimeSpan.FromMilliseconds(200);
    private static readonly Lazy<Scheduler> instance = new(() => new Scheduler());

    private readonly ManualResetEventSlim stopped = new(initialState: false, spinCount: 0);
    private readonly Worker<EntryArgs> worker;
    private readonly TimeSpan interval;
    private ImmutableArray<IHeapQueue> queues = [];

    public Scheduler()
        : this(DefaultName, DefaultInterval) { }

    public Scheduler(string name, TimeSpan interval)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentNullException(nameof(name));
        ArgumentOutOfRangeException.ThrowIfLessThan(interval, TimeSpan.Zero);

        Name = name;
        // Fractions of a millisecond are cut off and the result is at least 1, since a zero wait
        // would make the loop spin: 2.7 ms becomes 2, and 0.4 ms becomes 1.
        this.interval = TimeSpan.FromMilliseconds(Math.Max(1, (long)interval.TotalMilliseconds));
        worker = WorkerFactory.Create<EntryArgs>(
            name.Equals(DefaultName, StringComparison.OrdinalIgnoreCase) ? "scheduler" : $"scheduler.{name}",
            args => args.Queue.Call(args.Entry)
        );
        // Started last, because the thread uses the interval and the worker set above. As a
        // background thread it does not keep the process alive.
        new Thread(Run) { Name = $"Scheduler.{name}", IsBackground = true }.Start();
    }

    /// <summary>Read once, when the default scheduler is made.</summary>
    public static TimeSpan DefaultInterval { get; set; } = TimeSpan.FromMilliseconds(100);

    public static Scheduler Default => instance.Value;

    public static bool DefaultExists => instance.IsValueCreated;

    public string Name { get; }

    public void Register(IHeapQueue queue) => ImmutableInterlocked.Update(ref queues, known => known.Add(queue));

    public Collection<UnknownItem> GetState() =>
        StateReport.Of(queues.Select(queue => new UnknownItem($"Queue.{queue.Name}", queue.ToString())));

    /// <summary>No further pass starts; a scheduler is never restarted.</summary>
    public void Dispose()
    {
        stopped.Set();
        queues = [];
    }

    private void Run()
    {
        var due = new Collection<object>();
        var pass = () => Pass(due);
        // The result can be ignored: if Dispose came during this delay, the loop condition below
        // sees the event set and no pass runs.
        stopped.Wait(Clock.ToReal(StartDelay));
        // The wait begins after a pass has ended, so passes start one interval plus the length of
        // a pass apart.
        while (!stopped.Wait(Clock.ToReal(interval)))
            Guard.Run(pass);
    }

    private void Pass(Collection<object> due)
    {
        foreach (var queue in queues)
        {
            due.Clear();
            queue.OnProcess(ref due);
            // Each entry is copied into its own EntryArgs, so the list can be cleared for the next
            // queue while the worker still has entries to handle.
            for (var i = 0; i < due.Count; i++)
                worker.Enqueue(new EntryArgs(queue, due[i]));
        }
    }

    private readonly record struct EntryArgs(IHeapQueue Queue, object Entry);
}
