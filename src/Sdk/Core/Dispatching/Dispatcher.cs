using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Threading;

namespace Quelt.Sdk.Core.Dispatching;

/// <summary>
/// Carries work to the thread that made it, which drains it once a frame. The blocking calls have no time-out, so a
/// worker must not make one while it holds a lock that the main thread may want.
/// </summary>
public sealed class Dispatcher : IDispatcher
{
    private readonly Thread mainThread = Thread.CurrentThread;
    private readonly Lock root = new();
    private readonly List<Work> actions = [];
    private readonly List<Work> functions = [];
    private readonly List<Work> asyncActions = [];
    private readonly Queue<Work> draining = new();

    private bool OnMainThread => Thread.CurrentThread == mainThread;

    /// <summary>Runs the action in the next drain, also when called on the main thread.</summary>
    public void MainThreadEnqueue(Action? action)
    {
        if (IsGiven(action))
            Queue(actions, new(_ => action(), null));
    }

    public void MainThreadExecute(Action? action)
    {
        if (IsGiven(action))
            Execute(actions, action);
    }

    public T MainThreadExecute<T>(Func<T> func)
    {
        T result = default!;
        Execute(functions, () => result = func());
        return result;
    }

    /// <summary>Blocks a worker until the action has called the completion that it is handed.</summary>
    public void MainThreadExecuteWithDelegate(AsyncAction? action)
    {
        if (!IsGiven(action))
            return;
        if (OnMainThread)
            throw new InvalidOperationException("Cannot call MainThreadExecuteWithDelegate on main thread!");

        QueueAndWait(asyncActions, action);
    }

    /// <summary>Runs the queued actions, then the functions, then the asynchronous actions. What they queue waits for the next drain.</summary>
    public void Dispatch()
    {
        lock (root)
        {
            Take(actions);
            Take(functions);
            Take(asyncActions);
        }
        while (draining.TryDequeue(out var work))
            work.Run();
    }

    private static bool IsGiven([NotNullWhen(true)] Delegate? action, [CallerMemberName] string operation = "")
    {
        if (action is null)
            Logger.WriteError($"Dispatcher.{operation}", $"{operation} with null action");
        return action is not null;
    }

    private void Execute(List<Work> queue, Action action)
    {
        if (!OnMainThread)
        {
            QueueAndWait(
                queue,
                done =>
                {
                    action();
                    done();
                }
            );
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Logger.WriteError(e);
            throw;
        }
    }

    private void QueueAndWait(List<Work> queue, AsyncAction action)
    {
        var outcome = new TaskCompletionSource();
        Queue(queue, new(action, outcome));
        FrameLoop.Await();
        try
        {
            outcome.Task.GetAwaiter().GetResult();
        }
        finally
        {
            FrameLoop.Served();
        }
    }

    private void Queue(List<Work> queue, Work work)
    {
        lock (root)
            queue.Add(work);
    }

    private void Take(List<Work> queue)
    {
        foreach (var work in queue)
            draining.Enqueue(work);
        queue.Clear();
    }

    /// <param name="Outcome">What a worker waits on; null when nobody waits.</param>
    private sealed record Work(AsyncAction Handler, TaskCompletionSource? Outcome)
    {
        public void Run()
        {
            try
            {
                Handler(() => Outcome?.TrySetResult());
            }
            catch (Exception e)
            {
                Logger.WriteError(e);
                Outcome?.TrySetException(e);
            }
        }
    }
}
