/*
 * Queues actions from other threads until Step runs them on the thread that built the dispatcher,
 * and lets callers wait for the outcome.
 */
using Quelt.Framework.Runtime.Threading;

namespace RuzaTests.Probe;

/// <summary>Runs other threads' work once a frame, on the thread that made it.</summary>
public sealed class FrameDispatcher : IDispatcher
{
    private readonly Thread mainThread = Thread.CurrentThread;
    private readonly List<Action> queued = [];

    public void Step()
    {
        // The queue is copied and cleared under the lock but run outside it, so an action may
        // enqueue another, which then waits for the next Step.
        Action[] due;
        lock (queued)
        {
            due = [.. queued];
            queued.Clear();
        }
        foreach (var action in due)
            action();
    }

    public void MainThreadEnqueue(Action action)
    {
        lock (queued)
            queued.Add(action);
    }

    public void MainThreadExecute(Action action) => Execute(new Task(action));

    public T MainThreadExecute<T>(Func<T> func) => Execute(new Task<T>(func)).Result;

    public void MainThreadExecuteWithDelegate(AsyncAction action)
    {
        var done = new TaskCompletionSource();
        MainThreadExecute(() => action(done.SetResult));
        done.Task.Wait();
    }

    private TTask Execute<TTask>(TTask work)
        where TTask : Task
    {
        // On the main thread the work runs at once: waiting there for the queue would never end,
        // since Step is what empties it.
        if (Thread.CurrentThread == mainThread)
            work.RunSynchronously();
        else
            MainThreadEnqueue(work.RunSynchronously);
        // Blocks until the work is done and rethrows its own exception, not an AggregateException.
        work.GetAwaiter().GetResult();
        return work;
    }
}
