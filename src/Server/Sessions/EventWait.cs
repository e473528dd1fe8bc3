using System.Threading.Tasks.Sources;

namespace RuzaServer.Sessions;

/// <summary>
/// A link's wait for a change of its queue, made with the link and used again for each wait, one at a time. A task for
/// each change, and a cancellable copy of it for each wait, were objects of every session waiting that a server
/// beginning thousands of matches at once carried into its next young collection.
/// </summary>
/// <remarks>A wait may end with no change, as when another wait of the queue ended it; its waiter looks again.</remarks>
internal sealed class EventWait : IValueTaskSource
{
    private ManualResetValueTaskSourceCore<bool> core = new() { RunContinuationsAsynchronously = true };
    private CancellationTokenRegistration cancelling;

    /// <summary>1 from <see cref="Begin"/> until the wait is woken, by a change or its token.</summary>
    private int armed;

    /// <summary>Under the queue's lock, which <see cref="Wake"/> is called under for a change.</summary>
    public ValueTask Begin(CancellationToken cancel)
    {
        core.Reset();
        Volatile.Write(ref armed, 1);
        // A token cancelled already wakes the wait at once, here.
        cancelling = cancel.UnsafeRegister(static wait => ((EventWait)wait!).Wake(), this);
        return new ValueTask(this, core.Version);
    }

    /// <summary>Ends the wait under way, if it has not ended; its waiter goes on on the thread pool.</summary>
    public void Wake()
    {
        if (Interlocked.Exchange(ref armed, 0) == 1)
            core.SetResult(true);
    }

    void IValueTaskSource.GetResult(short token)
    {
        core.GetResult(token);
        // A registration given back is taken again by the next wait on the same token, so that waiting allocates nothing.
        cancelling.Dispose();
    }

    ValueTaskSourceStatus IValueTaskSource.GetStatus(short token) => core.GetStatus(token);

    void IValueTaskSource.OnCompleted(
        Action<object?> continuation,
        object? state,
        short token,
        ValueTaskSourceOnCompletedFlags flags
    ) => core.OnCompleted(continuation, state, token, flags);
}
