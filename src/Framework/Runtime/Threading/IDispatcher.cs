namespace Quelt.Framework.Runtime.Threading;

/// <summary>The only way from a worker to the main thread.</summary>
public interface IDispatcher
{
    /// <summary>Queues the action and returns at once.</summary>
    void MainThreadEnqueue(Action action);

    /// <summary>Runs the action on the main thread and waits for it; its failure is raised on the caller.</summary>
    void MainThreadExecute(Action action);

    /// <summary>Starts the action on the main thread and waits until it says it is done. Not for the main thread.</summary>
    void MainThreadExecuteWithDelegate(AsyncAction action);

    /// <summary>Runs the function on the main thread and waits for its result; its failure is raised on the caller.</summary>
    T MainThreadExecute<T>(Func<T> func);
}
