using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace RuzaServer.Storage;

/// <summary>
/// Makes changes to what is stored one after another, in the order they were handed in, on a thread of its own: whoever
/// hands one in goes on at once, and no thread of the pool waits for a busy database meanwhile. Work handed in with
/// <see cref="BookFirst"/> goes before the rest, and waits only for the work under way.
/// </summary>
public sealed class Bookkeeper : IDisposable
{
    // Each piece of work handed in first leaves a mark here too, so that the thread wakes for it.
    private readonly BlockingCollection<(string What, Action? Work)> waiting = [];
    private readonly ConcurrentQueue<(string What, Action Work)> first = new();
    private readonly ServerLog log;
    private readonly Thread thread;

    public Bookkeeper(string name, ServerLog log)
    {
        this.log = log;
        thread = new Thread(() =>
        {
            // Not through the consuming enumerator, whose current item would hold the last work, and whatever room or
            // match it refers to, until the next came.
            while (waiting.TryTake(out var next, Timeout.Infinite))
            {
                Run(next);
                next = default;
            }
        })
        {
            Name = name,
            IsBackground = true,
        };
        thread.Start();
    }

    /// <summary>The work handed in first, and then <paramref name="next"/>, in a frame of its own that is gone once they are done.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Run((string What, Action? Work) next)
    {
        while (first.TryDequeue(out var urgent))
            log.Guard(urgent.What, urgent.Work);
        if (next.Work is not null)
            log.Guard(next.What, next.Work);
    }

    /// <param name="what">Names the work in the log, should it fail.</param>
    public void Book(string what, Action work)
    {
        // The server is stopping, and whoever hands work in now waits for it, as nothing is left to run it.
        if (!TryBook(what, work))
            log.Guard(what, work);
    }

    /// <summary>As <see cref="Book"/>, but false, with the work not run, once the server is stopping.</summary>
    public bool TryBook(string what, Action work) => TryHandIn(what, work);

    private bool TryHandIn(string what, Action? work)
    {
        try
        {
            waiting.Add((what, work));
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// As <see cref="Book"/>, but before all work handed in otherwise that has not begun: what players wait for is not
    /// held behind what can wait.
    /// </summary>
    public void BookFirst(string what, Action work)
    {
        // Queued before its mark, so that the mark never finds it missing.
        first.Enqueue((what, work));
        if (TryHandIn(what, null))
            return;
        // Stopping: run by whichever of the caller and the thread finds it first.
        while (first.TryDequeue(out var left))
            log.Guard(left.What, left.Work);
    }

    /// <summary>Makes the changes that are still waiting.</summary>
    public void Dispose()
    {
        waiting.CompleteAdding();
        thread.Join();
    }
}
