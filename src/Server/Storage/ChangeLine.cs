using System.Diagnostics;
using System.Threading.Channels;

namespace RuzaServer.Storage;

/// <summary>
/// The changes that callers await, in the order they came, and the database's own threads that make them, so that no
/// thread of the pool waits for a connection, a lock or the changes before it.
/// </summary>
/// <remarks>
/// A change is refused at once, before it waits at all, while the storage refused the last change made and every
/// thread's change under way has made no statement for longer than <see cref="Database.BusyTimeout"/>, as one that waits
/// for another program's hold does, or the oldest waiting has waited <see cref="LongestLine"/> times that; and one that
/// has waited that long when its turn comes is refused without being made. A change of this server that stands still
/// while nothing was refused is not stuck: its thread waits for a processor, a compilation or a collection, which on a
/// machine kept busy by other work takes seconds, and the calls behind it wait their turn.
/// </remarks>
internal sealed class ChangeLine : IDisposable
{
    /// <summary>How many times <see cref="Database.BusyTimeout"/> a change waits in the line, at most.</summary>
    public const int LongestLine = 10;

    private static readonly long LongestWait = (long)(
        LongestLine * Database.BusyTimeout.TotalSeconds * Stopwatch.Frequency
    );

    private static readonly long BusyTicks = (long)(Database.BusyTimeout.TotalSeconds * Stopwatch.Frequency);

    private readonly Channel<Change> waiting;
    private readonly Thread[] makers;

    // When each thread's change under way began or last made a statement; 0 for none. Stopwatch ticks.
    private readonly long[] makingSince;

    // The line whose thread this is, if any, and which of its threads.
    [ThreadStatic]
    private static ChangeLine? ownLine;

    [ThreadStatic]
    private static int ownIndex;

    private readonly StorageTimes times;
    private readonly Func<bool> isRefusing;

    /// <param name="name">What the threads are called.</param>
    /// <param name="makers">How many changes are made at once, each on a thread of its own.</param>
    /// <param name="times">Where the changes refused before they were made are counted.</param>
    /// <param name="isRefusing">Whether the storage refused the last change, for the file, the disk or another program's hold.</param>
    public ChangeLine(string name, int makers, StorageTimes times, Func<bool> isRefusing)
    {
        (this.times, this.isRefusing) = (times, isRefusing);
        // Of many readers even for one thread: the callers peek at the oldest, and a channel of one reader lets only
        // that reader peek. Peeked while it takes a change, it would tell of one that is null, and the call would fail.
        waiting = Channel.CreateUnbounded<Change>();
        makingSince = new long[makers];
        this.makers =
        [
            .. Enumerable
                .Range(0, makers)
                .Select(index => new Thread(() => Make(index))
                {
                    Name = makers == 1 ? name : $"{name} {index + 1}",
                    IsBackground = true,
                }),
        ];
        foreach (var maker in this.makers)
            maker.Start();
    }

    /// <summary>A change that a caller awaits, with whatever counts the rows that it commits.</summary>
    /// <param name="Since">When it came; Stopwatch ticks.</param>
    private sealed record Change(Action<ChangeCount?> Make, Action<Exception> Fail, ChangeCount? Counter, long Since);

    /// <summary>
    /// Has <paramref name="make"/> run on one of the line's threads once the changes before it have been taken up, its
    /// rows counted for the caller's flow of work.
    /// </summary>
    /// <exception cref="StorageUnavailableException">The line is stuck or closed, or the change waited too long.</exception>
    public Task<T> Enqueue<T>(Func<T> make)
    {
        var now = Stopwatch.GetTimestamp();
        if (IsStuck(now))
        {
            times.Changed(now, isBusy: true);
            return Task.FromException<T>(new StorageUnavailableException(null));
        }

        var made = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var change = new Change(
            counter =>
            {
                Database.ChangeCounter = counter;
                if (counter is not null)
                    counter.Made++;
                try
                {
                    made.SetResult(make());
                }
                catch (Exception error)
                {
                    made.SetException(error);
                }
                finally
                {
                    Database.ChangeCounter = null;
                }
            },
            error => made.SetException(error),
            Database.ChangeCounter,
            now
        );
        if (!waiting.Writer.TryWrite(change))
            made.SetException(new StorageUnavailableException(null));
        return made.Task;
    }

    /// <summary>How many changes wait for one of the line's threads to take them up.</summary>
    public int Waiting => waiting.Reader.Count;

    /// <summary>The change under way on this thread, if it is one of the line's, has made a statement.</summary>
    public void Moved()
    {
        if (ownLine == this)
            Interlocked.Exchange(ref makingSince[ownIndex], Stopwatch.GetTimestamp());
    }

    /// <summary>Makes what was handed in first, then ends the threads.</summary>
    public void Dispose()
    {
        waiting.Writer.TryComplete();
        foreach (var maker in makers)
            maker.Join();
    }

    private bool IsStuck(long now)
    {
        if (waiting.Reader.TryPeek(out var oldest) && now - oldest.Since > LongestWait)
            return true;
        if (!isRefusing())
            return false;
        foreach (ref var since in makingSince.AsSpan())
            if (Interlocked.Read(ref since) is var making && (making == 0 || now - making <= BusyTicks))
                return false;
        return true;
    }

    /// <summary>One of the line's threads: makes the changes that it takes, one after another.</summary>
    private void Make(int index)
    {
        (ownLine, ownIndex) = (this, index);
        var line = waiting.Reader;
        while (line.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        while (line.TryRead(out var change))
        {
            var now = Stopwatch.GetTimestamp();
            if (now - change.Since > LongestWait)
            {
                times.Changed(change.Since, isBusy: true);
                change.Fail(new StorageUnavailableException(null));
                continue;
            }
            Interlocked.Exchange(ref makingSince[index], now);
            change.Make(change.Counter);
            Interlocked.Exchange(ref makingSince[index], 0);
        }
    }
}
