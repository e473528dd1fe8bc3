namespace Quelt.Framework.Runtime.Workers;

/// <summary>A row of one-thread workers. Items of one hash go to the same one, and so run in order.</summary>
public sealed class MultiWorker<T> : WorkerModel
    where T : notnull
{
    private const int BacklogWorthSpreading = 10_000;

    private readonly Action<T> handler;
    private volatile Worker<T>[] workers = [];

    public MultiWorker(string name, Action<T> handler, int defaultThreads = 1, TimeSpan timeout = default)
        : base(name, defaultThreads, timeout)
    {
        this.handler = handler ?? throw new ArgumentNullException(nameof(handler));
        SetThreads(RequireThreads);
    }

    public override string Type => "multi";

    public override int Threads => workers.Length;

    /// <returns>False if there is no sub-worker to take the item.</returns>
    public bool Enqueue(long hash, T value)
    {
        lock (SyncThreads)
            return workers.Length > 0 && workers[Math.Abs(hash % workers.Length)].Enqueue(value);
    }

    public override void SetThreads(int value)
    {
        if (value is < 0 or > MaxThreads)
            throw new ArgumentException("Multi worker is not in range {0, 1000}");

        lock (SyncThreads)
        {
            Activated = true;
            if (value < workers.Length)
                Shrink(value);
            else if (value > workers.Length && !IsDisposed)
                Grow(value);
        }
    }

    /// <summary>Closes one sub-worker, abandoning its items, and puts a fresh one in its place.</summary>
    public void Replace(int index)
    {
        lock (SyncThreads)
        {
            if (index >= workers.Length)
                return;

            workers[index].Close();
            workers[index] = CreateSubWorker(index);
        }
    }

    public override void Suspend()
    {
        lock (SyncThreads)
        {
            base.Suspend();
            Array.ForEach(workers, worker => worker.Suspend());
        }
    }

    public override void Resume()
    {
        lock (SyncThreads)
        {
            base.Resume();
            Array.ForEach(workers, worker => worker.Resume());
        }
    }

    public override void Clean() => Array.ForEach(workers, worker => worker.Clean());

    public override void OnMonitor() => Array.ForEach(workers, worker => worker.OnMonitor());

    public override IReadOnlyList<WorkerModel> ToWorkers() => [.. workers];

    protected override void OnProcess(WorkerThread thread) => throw new NotSupportedException();

    private void Grow(int count)
    {
        var old = workers;
        workers = [.. old, .. Enumerable.Range(old.Length, count - old.Length).Select(CreateSubWorker)];
        foreach (var overloaded in old.Where(worker => worker.QueueCount >= BacklogWorthSpreading))
        {
            foreach (var (position, item) in overloaded.ToQueueList(clear: true).Index())
                Enqueue(position, item);
        }
    }

    private void Shrink(int count)
    {
        var removed = workers[count..];
        workers = workers[..count];
        foreach (var (position, worker) in removed.Index())
        {
            worker.Close();
            worker.ToQueueList(clear: true).ForEach(item => Enqueue(position, item));
        }
    }

    private Worker<T> CreateSubWorker(int index)
    {
        var worker = new Worker<T>($"{Name}_m{index:00}", handler, defaultThreads: 1, Section.Timeout);
        if (IsSuspended)
            worker.Suspend();
        return worker;
    }
}
