/*
 * Queues actions from any thread and runs them on the thread that calls PumpUntil, which should be
 * the one that created the dispatcher. Work sent for execution blocks its sender until that thread
 * pumps.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Quelt.Framework.Runtime.Threading;

namespace RuzaTests.FrameworkTests.Runtime.Support;

/// <summary>Makes the thread that created it the main thread, which runs queued work only when asked to.</summary>
internal sealed class PumpedDispatcher : IDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Thread mainThread = Thread.CurrentThread;

    public void PumpUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? text = null) =>
        Eventually.True(
            () =>
            {
                // The queue is emptied before every look at the condition, so the condition sees
                // the effects of all work taken so far.
                while (queue.TryDequeue(out var action))
                    action();
                return condition();
            },
            text
        );

    public void MainThreadEnqueue(Action action) => queue.Enqueue(action);

    public void MainThreadExecute(Action action) =>
        MainThreadExecute(() =>
        {
            action();
            return true;
        });

    public T MainThreadExecute<T>(Func<T> func)
    {
        // Queued from the main thread, the work would wait for a pump that this very thread is
        // blocked from running.
        if (Thread.CurrentThread == mainThread)
            return func();

        var work = new Task<T>(func);
        queue.Enqueue(work.RunSynchronously);
        // The task carries an exception back to the waiting thread, where GetResult throws it
        // without an AggregateException around it.
        return work.GetAwaiter().GetResult();
    }

    public void MainThreadExecuteWithDelegate(AsyncAction action) => throw new NotSupportedException();
}
