/*
 * Keeps two kinds of timed work apart. Named jobs sit in a dictionary and drive themselves with
 * their own timers, while one-time jobs wait in a heap queue keyed by due time and tied to the
 * default scheduler. When an entry is due, the scheduler's worker has the queue call Run, which
 * processes the entry and puts it back unless it is canceled by then. Destroy tears down both
 * sides.
 */
using System.Collections.Concurrent;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Timed;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Runtime.Jobs;

/// <summary>Timed work: named periodic jobs, and one-time jobs that run one after another on the scheduler's worker.</summary>
public static class JobFactory
{
    private static readonly ConcurrentDictionary<string, JobModel> jobs = new();
    private static readonly Lock creationLock = new();
    /// <summary>
    /// Lazy, so that a process with only periodic jobs does not start the default scheduler's
    /// thread through this class.
    /// </summary>
    private static readonly Lazy<HeapQueue<long, JobModel>> queue = new(() =>
        new HeapQueue<long, JobModel>("job", Run, null, Scheduler.Default, null, HeapPriorityTypes.Milliseconds, 1024)
    );

    /// <summary>Starts a periodic job.</summary>
    /// <returns>False if the name is taken.</returns>
    public static bool Create(string name, TimeSpan interval, Action handler, JobFlags flags = JobFlags.Undefined)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // The interval doubles as the delay of the first run, and the handler itself travels as
        // the state, which lets the lambda be static and capture nothing.
        return Create(name, interval, interval, static run => run(), handler, flags);
    }

    /// <inheritdoc cref="Create(string, TimeSpan, Action, JobFlags)"/>
    public static bool Create<T>(
        string name,
        TimeSpan dueInterval,
        TimeSpan interval,
        Action<T> handler,
        T state,
        JobFlags flags = JobFlags.Undefined
    )
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentNullException(nameof(name));
        ArgumentNullException.ThrowIfNull(handler);

        // The name is checked before the job is built because the constructor of Job already
        // starts its timer; with TryAdd alone, a job refused for its name would go on ticking
        // outside the dictionary. The lock keeps two creators from both passing the check.
        lock (creationLock)
            return !Exists(name) && jobs.TryAdd(name, new Job<T>(name, handler, state, dueInterval, interval, flags));
    }

    /// <summary>Runs the handler once, in the first pass of the scheduler after the due time.</summary>
    public static void Register(TimeSpan dueTime, Action handler, JobFlags flags = JobFlags.Undefined) =>
        Register(
            new JobOneTime<Action>(
                $"Handler^[{handler.Method.Name}]",
                (long)dueTime.TotalMilliseconds,
                flags,
                static run => run(),
                handler
            )
        );

    /// <inheritdoc cref="Register(TimeSpan, Action, JobFlags)"/>
    public static void Register<T>(TimeSpan dueTime, Action<T> handler, T state, JobFlags flags = JobFlags.Undefined) =>
        Register(new JobOneTime<T>(null, (long)dueTime.TotalMilliseconds, flags, handler, state));

    /// <inheritdoc cref="Register(TimeSpan, Action, JobFlags)"/>
    public static void Register<T>(TimeSpan dueTime, Action<T> handler, T state, string name) =>
        Register(new JobOneTime<T>(name, (long)dueTime.TotalMilliseconds, JobFlags.Undefined, handler, state));

    public static void Register(JobModel entry) => queue.Value.Insert(entry);

    public static bool Exists(string name) => jobs.ContainsKey(name);

    public static void Reset(string name) => jobs.GetValueOrDefault(name)?.Reset();

    /// <summary>Ends a periodic job.</summary>
    public static void Remove(string name)
    {
        // Only the caller that wins the removal disposes the job. A run already under way still
        // finishes, but its timer is not armed again.
        if (jobs.TryRemove(name, out var job))
            job.Dispose();
    }

    /// <summary>Ends all jobs and the default scheduler; no one-time job runs in this process afterwards.</summary>
    public static void Destroy()
    {
        // Keys is a snapshot, so entries can be removed inside the loop.
        foreach (var name in jobs.Keys)
            Remove(name);
        // Both checks avoid creating the queue or the scheduler merely to shut it down.
        if (queue.IsValueCreated)
            queue.Value.Clear();
        if (Scheduler.DefaultExists)
            Scheduler.Default.Dispose();
    }

    public static void Clean()
    {
        foreach (var job in jobs.Values)
            job.Clean();
    }

    public static Collection<UnknownItem> GetState(bool formated) =>
        StateReport.Of(jobs.Values.Select(job => new UnknownItem($"Job.{job.Name}", job.ToString(formated))));

    public static Collection<JobInfo> GetInfo() => [.. jobs.Values.Select(job => job.ToInfo())];

    private static void Run(JobModel? job)
    {
        ArgumentNullException.ThrowIfNull(job);
        var started = Clock.UtcNow;
        Guard.Run(() => job.Process(started), $"job.{job.Name}");
        job.Processed(started);
        // The due time is set only in the constructor of JobModel, so an entry that is not
        // canceled goes back with a time already past and is due again at the next pass.
        if (!job.Canceled)
            Register(job);
    }
}
