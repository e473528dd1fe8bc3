using RuzaServer.Storage;

namespace RuzaTests.ServerTests.Storage;

/// <summary>
/// The SQLite file's write-ahead log is copied into the file beside the changes, and stays bounded however steadily the
/// changes come, as a log starts again only once a copy has caught up with it between two changes.
/// </summary>
public sealed class WriteAheadLogTests : IDisposable
{
    private const int MostPages = 64;

    // What one change writes: a row that fills a page, and the pages above it in the table's tree.
    private const int RowBytes = 3_000;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-log-");

    private string LogPath => Path.Combine(folder.FullName, Database.FileName + "-wal");

    [Fact]
    public void The_log_stays_bounded_under_changes_that_never_pause_and_keeps_every_one()
    {
        const int Changes = 40 * MostPages;
        long largest;
        using (var database = SqliteDatabase.Open(folder.FullName, MostPages))
        {
            database.Execute("CREATE TABLE rows (id INTEGER PRIMARY KEY, body BLOB)");
            largest = 0;
            for (var change = 0; change < Changes; change++)
            {
                database.Execute("INSERT INTO rows (body) VALUES (randomblob(?1))", RowBytes);
                largest = Math.Max(largest, new FileInfo(LogPath).Length);
            }
        }

        // A frame is a page and its header. The log starts again after the copy that follows its bound, or at twice the
        // bound if that copy is slow, and a change passes that by its own few pages at most.
        Assert.InRange(largest, 1, (2 * MostPages + 8) * (4_096 + 24) + 32);
        using var reopened = SqliteDatabase.Open(folder.FullName, MostPages);
        Assert.Equal(Changes, reopened.Integer("SELECT count(*) FROM rows"));
        Assert.Equal("ok", reopened.Query("PRAGMA integrity_check", row => row.GetString(0)).Single());
    }

    [Fact]
    public async Task A_reader_held_on_the_log_past_its_bound_keeps_no_change_out_and_the_log_starts_again_once_it_leaves()
    {
        const int Changes = 4 * MostPages;
        using var database = SqliteDatabase.Open(folder.FullName, MostPages);
        database.Execute("CREATE TABLE rows (id INTEGER PRIMARY KEY, body BLOB)");
        for (var change = 0; change < MostPages; change++)
            database.Execute("INSERT INTO rows (body) VALUES (randomblob(?1))", RowBytes);

        // A read on the state of the file as it is now, which the log's frames since then are kept for.
        using var leave = new ManualResetEventSlim();
        using var reading = new ManualResetEventSlim();
        var reader = Task.Run(() =>
            database.Read(() =>
            {
                var seen = database.Integer("SELECT count(*) FROM rows");
                reading.Set();
                leave.Wait();
                return seen;
            })
        );
        reading.Wait();
        for (var change = 0; change < Changes; change++)
            database.Execute("INSERT INTO rows (body) VALUES (randomblob(?1))", RowBytes);
        var held = new FileInfo(LogPath).Length;
        leave.Set();
        Assert.Equal(MostPages, await reader);

        // The file keeps its length once the log starts again, up to what it is allowed to keep: its frames in use count.
        long most = 0;
        for (var change = 0; change < Changes; change++)
        {
            database.Execute("INSERT INTO rows (body) VALUES (randomblob(?1))", RowBytes);
            if (change >= MostPages)
                most = Math.Max(most, LogFrames(database));
        }

        Assert.True(held > (2 * MostPages + 8) * (4_096 + 24), $"the log held {held} bytes for the reader");
        Assert.InRange(most, 1, 2 * MostPages + 8);
        Assert.Equal(MostPages + 2 * Changes, database.Integer("SELECT count(*) FROM rows"));
    }

    /// <summary>
    /// A log cut to a few MB as it started again was cut within the next change, under the writer's lock, and grown
    /// again block by block: at 9,500 matches, a stall of every change every 2 to 3 s. While the disk has room it keeps
    /// its length and is written over in place, and is still bounded.
    /// </summary>
    [Fact]
    public void A_log_started_again_keeps_its_length_while_the_disk_has_room()
    {
        // Past what a log that the disk is short of room for keeps, so that a cut would show.
        const int Bound = 2 * Checkpointer.CopyEvery;
        using var database = SqliteDatabase.Open(folder.FullName, Bound);
        database.Execute("CREATE TABLE rows (id INTEGER PRIMARY KEY, body BLOB)");
        var (largest, shortestAfter) = (0L, long.MaxValue);
        for (var change = 0; change < 4 * Bound; change++)
        {
            database.Execute("INSERT INTO rows (body) VALUES (randomblob(?1))", RowBytes);
            var length = new FileInfo(LogPath).Length;
            largest = Math.Max(largest, length);
            if (largest > Bound * (4_096L + 24))
                shortestAfter = Math.Min(shortestAfter, length);
        }

        Assert.InRange(largest, 1, (2 * Bound + 8) * (4_096L + 24) + 32);
        Assert.True(
            shortestAfter > Checkpointer.KeptLogBytes,
            $"the log was cut to {shortestAfter} bytes after it had reached {largest}"
        );
        Assert.Equal(4 * Bound, database.Integer("SELECT count(*) FROM rows"));
    }

    private static long LogFrames(Database database) =>
        database.Query("PRAGMA wal_checkpoint(PASSIVE)", row => row.GetInt64(1)).Single();

    public void Dispose() => folder.Delete(recursive: true);
}
