namespace RuzaServer.Storage;

/// <summary>
/// On a database of one writer, the one thread on which the rooms' rows, the wear of cues and the match office's
/// bookings are made: on threads of their own each waited for the others' hold on that writer, a third of all the
/// server's lock waits at 9,500 matches, and the rows, which players wait for, behind a booking of wear that can wait.
/// On one line the rows go first (<see cref="Bookkeeper.BookFirst"/>). A database that takes changes side by side
/// gives each a thread of its own.
/// </summary>
public sealed class WriterLine(Database database, ServerLog log) : IDisposable
{
    /// <summary>The shared line; none where each keeps its own.</summary>
    public Bookkeeper? Shared { get; } = database.HasOneWriter ? new Bookkeeper("Database line", log) : null;

    /// <summary>Makes what is still waiting, once those who hand work in have been let go.</summary>
    public void Dispose() => Shared?.Dispose();
}
