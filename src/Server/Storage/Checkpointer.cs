using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace RuzaServer.Storage;

/// <summary>
/// Copies the SQLite file's write-ahead log back into the file on a thread and a connection of its own, so that no change
/// waits for the two flushes to the disk that a copy takes (0.1 to 0.65 s each on a busy disk); and keeps the log
/// bounded, which under steady changes it would not be, as a log starts again from its beginning only once a copy has
/// caught up with it between two changes.
/// </summary>
/// <remarks>
/// What a crash loses is what it would lose were SQLite to copy within the changes: a crash of the process nothing, as
/// every change is in the log when it is committed; a crash of the machine the changes since the log was last flushed,
/// the last <see cref="CopyEvery"/> pages or so, and the file is whole either way.
/// </remarks>
internal sealed class Checkpointer : IDisposable
{
    /// <summary>Pages written to the log between two copies: SQLite's own interval.</summary>
    public const int CopyEvery = 1_000;

    /// <summary>
    /// Pages written to the log after which it is started again once the next copy is over, while the changes wait for
    /// what was written meanwhile to be copied; at twice as many, whether that copy is over or not.
    /// </summary>
    public const int MostPages = 16_384;

    private readonly SqliteConnection writer;
    private readonly SqliteConnection own;
    private readonly int mostPages;
    private readonly DriveInfo disk;
    private readonly Thread thread;
    private readonly AutoResetEvent due = new(false);
    private volatile bool isStopping;

    // Held while a copy is under way: SQLite refuses a second one at once rather than waiting for the first.
    private readonly Lock copying = new();

    // Pages written to the log since the last copy was asked for, and since it last started again; and the copy, by
    // its number, after which it is started again, or 0. The writer's thread's.
    private long sinceCopy;
    private long sinceRestart;
    private long restartAfter;

    // The pages after which the log starts again: the bound, or fewer while the disk has less room than that.
    private long restartAt;

    // Copies begun and finished on this one's thread.
    private long begun;
    private long finished;

    /// <summary>
    /// What the log keeps of its length on the disk once it starts again: as long as it grows, it holds that room, and
    /// a disk that is filled and freed would soon be filled again by the log alone.
    /// </summary>
    public const long KeptLogBytes = CopyEvery * 4_096L;

    /// <param name="writer">The connection for changes, whose changes are counted after each on its own thread.</param>
    /// <param name="own">A connection of this one's own, open for writing, on which the copies are made.</param>
    /// <param name="mostPages">How long the log grows, in pages, before the changes wait for it to start again.</param>
    public Checkpointer(SqliteConnection writer, SqliteConnection own, int mostPages = MostPages)
    {
        this.writer = writer;
        this.own = own;
        this.mostPages = mostPages;
        restartAt = mostPages;
        disk = new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(writer.DataSource))!);
        // Copied here, and not within whichever change passes the interval.
        Check(raw.sqlite3_wal_autocheckpoint(writer.Handle, 0));
        // A connection that has never read the file has not opened its log, and a copy on it copies nothing at all.
        using (var look = own.CreateCommand())
        {
            look.CommandText = "SELECT count(*) FROM sqlite_master";
            look.ExecuteScalar();
        }
        thread = new Thread(Copy) { Name = "Database checkpoints", IsBackground = true };
        thread.Start();
    }

    /// <summary>
    /// Counts what the writer has just written to the log, on the writer's thread once a change is over: asks for a
    /// copy every <see cref="CopyEvery"/> pages, and past <see cref="MostPages"/> for one more, after which it copies
    /// what is left and starts the log again while the changes wait, as SQLite on its own does within a change every
    /// thousand pages.
    /// </summary>
    public void Written()
    {
        if (isStopping)
            return;
        _ = raw.sqlite3_db_status(writer.Handle, raw.SQLITE_DBSTATUS_CACHE_WRITE, out var pages, out _, 1);
        if (pages <= 0)
            return;
        sinceCopy += pages;
        sinceRestart += pages;
        if (sinceCopy >= CopyEvery)
        {
            sinceCopy = 0;
            due.Set();
            // A log that changes never pause for grows to its bound, which a small disk may not hold: on 32 MB it would
            // be filled by the log alone, and every other change refused.
            if (restartAt == mostPages && HasNoRoomToGrow())
                restartAt = sinceRestart;
        }
        if (sinceRestart < restartAt)
            return;
        if (restartAfter == 0)
        {
            // The one under way, if any, began before the pages that passed the bound.
            restartAfter = Interlocked.Read(ref begun) + 1;
            due.Set();
        }
        else if (sinceRestart >= 2L * restartAt)
            Restart(isForced: true);
        else if (Interlocked.Read(ref finished) >= restartAfter)
            Restart(isForced: false);
    }

    /// <summary>
    /// All but what was written during the last copy has been copied already, as a rule, and the rest is copied now; the
    /// readers still on the log are waited for, up to <see cref="Database.BusyTimeout"/>, and it is tried again a little
    /// later if one holds it. Below twice the bound a copy under way is not waited for, as the changes would wait for
    /// the whole of it: the log is started again after a later change.
    /// </summary>
    private void Restart(bool isForced)
    {
        if (isForced)
            copying.Enter();
        else if (!copying.TryEnter())
            return;
        int result;
        try
        {
            result = CopyOnWriter(raw.SQLITE_CHECKPOINT_RESTART);
        }
        finally
        {
            copying.Exit();
        }
        restartAfter = 0;
        sinceRestart = result == raw.SQLITE_OK ? 0 : restartAt - restartAt / 8;
        if (result == raw.SQLITE_OK)
            restartAt = mostPages;
    }

    /// <summary>Whether the disk has less room left than twice what the log may still grow before its bound.</summary>
    private bool HasNoRoomToGrow()
    {
        try
        {
            return disk.AvailableFreeSpace < 2 * (mostPages - sinceRestart) * PageBytes;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>A page of the log with its frame's header, as SQLite writes one.</summary>
    private const long PageBytes = 4_096 + 24;

    /// <summary>
    /// Copies the whole log into the file and cuts it to nothing, on the writer's thread between changes, while the disk
    /// is short of room: the log gives back all that it holds of the disk at once, or it fills a freed disk again
    /// itself.
    /// </summary>
    /// <returns>Whether the log was cut; the readers still on it are waited for as by a restart.</returns>
    public bool Truncate()
    {
        int result;
        lock (copying)
            result = CopyOnWriter(raw.SQLITE_CHECKPOINT_TRUNCATE);
        if (result != raw.SQLITE_OK)
            return false;
        (sinceCopy, sinceRestart, restartAfter, restartAt) = (0, 0, 0, mostPages);
        return true;
    }

    /// <summary>A copy of the whole log on the writer's connection, under <see cref="copying"/>.</summary>
    private int CopyOnWriter(int mode)
    {
        raw.sqlite3_busy_timeout(writer.Handle, (int)Database.BusyTimeout.TotalMilliseconds);
        try
        {
            return raw.sqlite3_wal_checkpoint_v2(writer.Handle, null, mode, out _, out _);
        }
        finally
        {
            // The connection's own waiting is its driver's, which a busy handler here would stand in for.
            raw.sqlite3_busy_timeout(writer.Handle, 0);
        }
    }

    /// <summary>This one's thread: copies the log while the changes go on, whenever asked.</summary>
    private void Copy()
    {
        while (true)
        {
            due.WaitOne();
            if (isStopping)
                return;
            Interlocked.Increment(ref begun);
            lock (copying)
                // Busy only when a restart has just copied it all; an error here is the next change's to meet.
                _ = raw.sqlite3_wal_checkpoint_v2(own.Handle, null, raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
            Interlocked.Increment(ref finished);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
            throw new SqliteException(raw.sqlite3_errmsg(writer.Handle).utf8_to_string(), result);
    }

    /// <summary>Ends the thread once its copy under way is over, and closes its connection; under the writer's lock.</summary>
    public void Dispose()
    {
        isStopping = true;
        due.Set();
        thread.Join();
        own.Dispose();
        due.Dispose();
    }
}
