using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Runtime.Workers;

/// <summary>A named set of background threads that sleep until there is an entry to run.</summary>
public abstract partial class WorkerModel
{
    protected const int MaxThreads = 1000;

    private readonly List<WorkerThread> threads = [];
    private readonly SemaphoreSlim semaphore = new(0);
    private readonly int defaultThreads;
    private volatile bool suspend;
    private volatile bool activated;
    private volatile bool disposed;

    /// <param name="timeout">Applies only where the configuration sets a zero time-out for this name.</param>
    protected WorkerModel(string name, int defaultThreads, TimeSpan timeout)
    {
        Name = name;
        this.defaultThreads = Math.Max(1, defaultThreads);
        Section = ConfigUtil.GetSection<WorkersSection>().Find(name);
        if (Section.Timeout == TimeSpan.Zero)
            Section.Timeout = timeout;
    }

    public string Name { get; }

    public abstract string Type { get; }

    public int RequireThreads => Section.Threads >= 0 ? Section.Threads : defaultThreads;

    public virtual int Threads => ToWorkerThreads().Count;

    public virtual int QueueCount => 0;

    public int QueuePeak => Statistics.QueuePeak;

    public TimeSpan QueueDuration => Statistics.QueuedDuration;

    /// <summary>Entries started.</summary>
    public long Counter => Statistics.Total;

    public bool IsSuspended => suspend;

    public bool Enabled => Section.Enabled;

    /// <summary>False until the worker has been given threads, which as a rule its first entry does.</summary>
    public bool Activated
    {
        get => activated;
        protected set => activated = value;
    }

    /// <summary>A free slot for the worker's owner.</summary>
    public object? Container { get; set; }

    protected internal WorkerSection Section { get; }

    protected bool IsDisposed => disposed;

    protected Lock SyncThreads { get; } = new();

    private PerfCounter Statistics { get; } = new();

    /// <summary>Threads that are taken away finish the entry they are running; nobody waits for them.</summary>
    public virtual void SetThreads(int value)
    {
        if (value is < 0 or > MaxThreads)
            throw new ArgumentOutOfRangeException(
                nameof(value),
                $"Worker_{Name}: Required count of threads is not in range [0, 1000]!"
            );

        lock (SyncThreads)
        {
            activated = true;
            while (threads.Count < value && !disposed)
                threads.Add(new WorkerThread(this));
            while (threads.Count > value)
            {
                threads[^1].Close();
                threads.RemoveAt(threads.Count - 1);
            }
        }
    }

    /// <summary>Entries stay queued until <see cref="Resume"/>; one that already runs goes on.</summary>
    public virtual void Suspend() => suspend = true;

    public virtual void Resume()
    {
        if (!disposed && Interlocked.Exchange(ref suspend, false) && QueueCount is > 0 and var waiting)
            semaphore.Release(waiting);
    }

    /// <summary>Ends the threads for good and abandons what is queued.</summary>
    public virtual void Close()
    {
        disposed = true;
        SetThreads(0);
    }

    public virtual void Clean() => Statistics.Clean(QueueCount);

    /// <summary>Follows a change of the configured thread count.</summary>
    public virtual void OnChanged()
    {
        if (activated && !disposed)
            SetThreads(RequireThreads);
    }

    public virtual IReadOnlyList<WorkerModel> ToWorkers() => [this];

    public virtual IReadOnlyList<WorkerThread> ToWorkerThreads()
    {
        lock (SyncThreads)
            return [.. threads];
    }

    public virtual WorkerInfo ToInfo() => new(this, segments: -1, orders: -1);

    /// <summary>Takes one entry, if there is one, and runs it on the calling thread.</summary>
    protected abstract void OnProcess(WorkerThread thread);

    /// <summary>Starts the threads if this is the first entry.</summary>
    protected void Activate()
    {
        if (!activated)
            SetThreads(RequireThreads);
    }

    /// <summary>Wakes one thread for an entry that has just been queued.</summary>
    protected void Signal()
    {
        Statistics.Enqueue(QueueCount);
        semaphore.Release();
    }

    private void Process(WorkerThread thread, CancellationToken closed)
    {
        while (WaitForEntry(closed))
        {
            // A signal dropped here is made up for by Resume.
            if (suspend)
                continue;

            try
            {
                OnProcess(thread);
            }
            catch (Exception e)
            {
                ReportFailure(thread, e);
            }
        }
    }

    private bool WaitForEntry(CancellationToken closed)
    {
        try
        {
            semaphore.Wait(closed);
        }
        catch (OperationCanceledException)
        {
            return false;
        }

        if (!closed.IsCancellationRequested)
            return true;

        // Closed and signalled at the same moment: the entry is for another thread.
        semaphore.Release();
        return false;
    }

    private void ReportFailure(WorkerThread thread, Exception failure)
    {
        var header = $"worker.{Name}";
        try
        {
            var entry = thread.ToEntryString();
            if (failure is ObjectDisposedException)
                Logger.WriteTrace(failure, header, entry);
            else
                Logger.WriteError(failure, header, entry);
        }
        catch (Exception e)
        {
            Logger.WriteError(
                e,
                header,
                $"Entry.ToString() failed!\r\n{ExceptionUtil.ToMessage(failure)}\r\n{ExceptionUtil.ToTrace(failure)}"
            );
        }
        finally
        {
            thread.Stop();
        }
    }
}
