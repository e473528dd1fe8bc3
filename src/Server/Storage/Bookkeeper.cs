using System.Collections.Concurrent;

namespace RuzaServer.Storage;

/// <summary>
/// Makes changes to what is stored one after another, in the order they were handed in, on a thread of its own: whoever
/// hands one in goes on at once, and no thread of the pool waits for a busy database meanwhile.
/// </summary>
public sealed class Bookkeeper : IDisposable
{
    private readonly BlockingCollection<(string What, Action Work)> waiting = [];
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
                log.Guard(next.What, next.Work);
        })
        {
            Name = name,
            IsBackground = true,
        };
        thread.Start();
    }

    /// <param name="what">Names the work in the log, should it fail.</param>
    public void Book(string what, Action work)
    {
        // The server is stopping, and whoever hands work in now waits for it, as nothing is left to run it.
        if (!TryBook(what, work))
            log.Guard(what, work);
    }

    /// <summary>As <see cref="Book"/>, but false, with the work not run, once the server is stopping.</summary>
    public bool TryBook(string what, Action work)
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

    /// <summary>Makes the changes that are still waiting.</summary>
    public void Dispose()
    {
        waiting.CompleteAdding();
        thread.Join();
    }
}
