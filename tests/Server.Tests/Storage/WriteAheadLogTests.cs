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

    public void Dispose() => folder.Delete(recursive: true);
}
