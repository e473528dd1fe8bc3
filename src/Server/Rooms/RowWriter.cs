using System.Diagnostics;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Rooms;

/// <summary>
/// Writes rooms' rows on a line of their own, each writing taking all the rows handed in meanwhile: behind the fees of
/// a burst of matches starting, every result of the matches under way would wait seconds to be told.
/// </summary>
/// <param name="patience">How long one writing waits for the changes before it; by default ten seconds.</param>
public sealed class RowWriter(RoomRows rows, ServerLog log, TimeSpan? patience = null) : IDisposable
{
    /// <summary>How long the rows of rooms wait for the changes before them: their players wait to be told.</summary>
    private readonly TimeSpan patience = patience ?? TimeSpan.FromSeconds(10);

    /// <summary>Between two writings of rows that the database did not take, so that one that is down is not hammered.</summary>
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(1);

    /// <summary>The rows handed in since the last were written, which the next writing takes all at once.</summary>
    private readonly List<(long Room, string MatchID, RowStep Step, Action Written)> waiting = [];

    // When the oldest of those waiting was handed in, while the writings are timed (PushTimes).
    private long oldestHanded;

    private readonly Bookkeeper line = new("Room rows", log);

    /// <summary>
    /// Tells each writing's rooms, in the order the rows were written, while the line writes the next: a burst of
    /// breaks hands rows in faster than one thread writes and tells them, and each result handed in meanwhile waited
    /// for both.
    /// </summary>
    private readonly Bookkeeper telling = new("Room rows told", log);

    private readonly CancellationTokenSource stopping = new();

    /// <summary>
    /// Writes a room's step into its row on the rows' own thread, with the other rows handed in meanwhile, and then runs
    /// <paramref name="written"/> on the thread that tells their rooms, once the row is in the database. The row is one that the fees' transaction
    /// wrote, so that one already booked and gone stays gone.
    /// </summary>
    /// <remarks>
    /// A row that the database does not take is written again, with those handed in after it, until it does: its
    /// players are told nothing meanwhile, as a room opened again from the row before would be behind them. A node
    /// that stops meanwhile tells none of it, and its rooms are opened again from the rows that were written.
    /// </remarks>
    public void Write(long room, string matchID, RowStep step, Action written)
    {
        lock (waiting)
        {
            waiting.Add((room, matchID, step, written));
            if (waiting.Count > 1)
                return;
            oldestHanded = PushTimes.Now;
        }
        line.Book("Writing rooms' rows", WriteWaiting);
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the rows' own thread once the rows handed in before it are written: a change
    /// of those rows made beside the writer would meet its update of them and be made again.
    /// </summary>
    /// <param name="what">Names the work in the log, should it fail.</param>
    /// <remarks>It comes after those rows' rooms have told what waited for them, too.</remarks>
    public void AfterWritten(string what, Action work) => line.Book(what, () => telling.Book(what, work));

    private void WriteWaiting()
    {
        // Each room's steps, in the order they were handed in, and whom to tell of each.
        List<(string MatchID, RowStep Step)> steps = [];
        List<(long Room, Action Written)> toTell = [];
        long? failedSince = null;
        var (handed, began, locked, made) = (0L, 0L, 0L, 0L);
        while (true)
        {
            lock (waiting)
            {
                foreach (var (room, matchID, step, written) in waiting)
                {
                    steps.Add((matchID, step));
                    toTell.Add((room, written));
                }
                waiting.Clear();
                if (handed == 0)
                    handed = oldestHanded;
            }
            if (toTell.Count == 0)
                return;
            try
            {
                began = PushTimes.Now;
                (locked, made) = rows.Update(steps, patience);
                break;
            }
            catch (StorageUnavailableException error)
            {
                // Once, not at every try while the database is down.
                if (failedSince is null)
                    log.Warning(
                        $"The rows of {Rooms(steps)} rooms could not be written, and are written again: {error.Message}"
                    );
                failedSince ??= Stopwatch.GetTimestamp();
                if (stopping.Token.WaitHandle.WaitOne(Pause))
                {
                    log.Warning($"The rows of {Rooms(steps)} rooms were not written before the server stopped");
                    return;
                }
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                // Writing them again would meet the same fault, and their matches must go on regardless.
                log.Error($"The rows of {Rooms(steps)} rooms could not be written", error);
                break;
            }
        }
        var wrote = PushTimes.Now;
        if (failedSince is { } since)
            log.Info(
                $"The rows of {Rooms(steps)} rooms were written after {Stopwatch.GetElapsedTime(since).TotalSeconds:F1} s"
            );
        telling.Book(
            "Telling rooms",
            () =>
            {
                Tell(toTell);
                if (handed != 0 && wrote != 0)
                    PushTimes.Log.RowsWritten(toTell.Count, handed, began, wrote, PushTimes.Now, locked, made);
            }
        );
    }

    /// <remarks>
    /// One room after another on the telling's own thread, each only queueing its results for its players' sockets: told
    /// side by side on the pool, the telling waited until the pool had taken up each of its parts, behind the breaks'
    /// own judging, 20 to 30 ms at times, though this thread had told every room itself long before.
    /// </remarks>
    private void Tell(List<(long Room, Action Written)> toTell)
    {
        foreach (var (room, written) in toTell)
            log.Guard($"Telling room {room}", written);
    }

    private static int Rooms(List<(string MatchID, RowStep Step)> steps) =>
        steps.Select(step => step.MatchID).Distinct().Count();

    /// <summary>Writes the rows still waiting, unless the database refuses them.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        line.Dispose();
        telling.Dispose();
        stopping.Dispose();
    }
}
