using RuzaServer.Storage;

namespace RuzaServer.Rooms;

/// <summary>
/// Writes rooms' rows on a line of their own, each writing taking all the rows handed in meanwhile: behind the fees of
/// a burst of matches starting, every result of the matches under way waited seconds to be told.
/// </summary>
public sealed class RowWriter(RoomRows rows, ServerLog log) : IDisposable
{
    /// <summary>How long the rows of rooms wait for the changes before them: their players wait to be told.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>The rows handed in since the last were written, which the next writing takes all at once.</summary>
    private readonly List<(long Room, string MatchID, string State, Action Written)> waiting = [];

    private readonly Bookkeeper line = new("Room rows", log);

    /// <summary>
    /// Writes a room's row on the rows' own thread, with the other rows handed in meanwhile, and then runs
    /// <paramref name="written"/> there; also when the row could not be written, since the match goes on regardless.
    /// The row is one that the fees' transaction wrote, so that one already booked and gone stays gone.
    /// </summary>
    public void Write(long room, string matchID, RoomRow row, Action written)
    {
        lock (waiting)
        {
            waiting.Add((room, matchID, row.ToColumn(), written));
            if (waiting.Count > 1)
                return;
        }
        line.Book("Writing rooms' rows", WriteWaiting);
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the rows' own thread once the rows handed in before it are written: a change
    /// of those rows made beside the writer met its update of them and was made again.
    /// </summary>
    /// <param name="what">Names the work in the log, should it fail.</param>
    public void AfterWritten(string what, Action work) => line.Book(what, work);

    private void WriteWaiting()
    {
        List<(long Room, string MatchID, string State, Action Written)> taken;
        lock (waiting)
        {
            taken = [.. waiting];
            waiting.Clear();
        }
        log.Guard(
            "Writing rooms' rows",
            () => rows.Update([.. taken.Select(row => (row.MatchID, row.State))], Patience)
        );
        foreach (var row in taken)
            log.Guard($"Telling room {row.Room}", row.Written);
    }

    /// <summary>Writes the rows still waiting.</summary>
    public void Dispose() => line.Dispose();
}
