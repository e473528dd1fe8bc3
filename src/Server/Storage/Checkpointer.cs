using Microsoft.Data.Sqlite;
using RuzaServer.Transport;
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
    /// what was written meanwhile to be copied; at twice as many, whether that copy is over or not. Each start holds
    /// every change for the flushes of what is left to copy: at 9,500 matches the log took some 7,000 pages a second.
    /// </summary>
    public const int MostPages = 32_768;

    private readonly SqliteConnection writer;
    private readonly SqliteConnection own;

    // The file itself, flushed on this one's thread after each copy (see Copy).
    private readonly FileStream file;
    private readonly int mostPages;
    private readonly DriveInfo disk;
    private readonly Thread thread;
    private readonly AutoResetEvent due = new(false);
    private volatile bool isStopping;

    // Held while a copy is under way: SQLite refuses a second one at once rather than waiting for the first.
    private readonly Lock copying = new();

    /// <summary>
    /// Pages that a copy may leave behind for the writer's thread to copy as the log starts again, while the changes
    /// wait: a copy of a log that never pauses leaves what was written while it ran, whose copy held the changes for 40
    /// to 55 ms at 9,500 matches, and copies that follow each other leave less each time.
    /// </summary>
    public const int LeftBehind = 256;

    // Pages written to the log since the last copy was asked for, and since it last started again, and in all; and
    // the count since it started again at which the next start is tried. The writer's thread's; the whole count is
    // read by this one's.
    private long sinceCopy;
    private long sinceRestart;
    private long written;
    private long tryAt;

    // The pages after which the log starts again: the bound, or fewer while the disk has less room than that.
    private long restartAt;

    // What had been written when the last copy to catch up with the log began: all before it is in the file.
    private long copiedBefore;

    /// <summary>
    /// What the log keeps of its length on the disk once it starts again while the disk is short of room: as long as it
    /// grows, it holds that room, and a disk that is filled and freed would soon be filled again by the log alone.
    /// </summary>
    public const long KeptLogBytes = CopyEvery * 4_096L;

    // Whether the log keeps its whole length as it starts again, rather than KeptLogBytes of it; the writer's thread's.
    private bool? keepsWholeLength;

    /// <param name="writer">The connection for changes, whose changes are counted after each on its own thread.</param>
    /// <param name="own">A connection of this one's own, open for writing, on which the copies are made.</param>
    /// <param name="mostPages">How long the log grows, in pages, before the changes wait for it to start again.</param>
    public Checkpointer(SqliteConnection writer, SqliteConnection own, int mostPages = MostPages)
    {
        this.writer = writer;
        this.own = own;
        this.mostPages = mostPages;
        restartAt = tryAt = mostPages;
        disk = new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(writer.DataSource))!);
        file = new FileStream(
            File.OpenHandle(
                writer.DataSource,
                FileMode.Open,
                FileAccess.ReadWrite,
                FileShare.ReadWrite | FileShare.Delete
            ),
            FileAccess.ReadWrite,
            bufferSize: 0
        );
        // Copied here, and not within whichever change passes the interval.
        Check(raw.sqlite3_wal_autocheckpoint(writer.Handle, 0));
        KeepWholeLength(!HasNoRoomToGrow());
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
    /// copy every <see cref="CopyEvery"/> pages, and past <see cref="MostPages"/> for copies one after another until one
    /// leaves no more than <see cref="LeftBehind"/>, after which it copies the rest and starts the log again while the
    /// changes wait, as SQLite on its own does within a change every thousand pages.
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
        Interlocked.Add(ref written, pages);
        if (sinceCopy >= CopyEvery)
        {
            sinceCopy = 0;
            due.Set();
            // A log that changes never pause for grows to its bound, which a small disk may not hold: on 32 MB it would
            // be filled by the log alone, and every other change refused.
            if (restartAt == mostPages && HasNoRoomToGrow())
            {
                restartAt = tryAt = sinceRestart;
                KeepWholeLength(false);
            }
        }
        if (sinceRestart < tryAt)
            return;
        if (sinceRestart >= 2L * restartAt)
            Restart(isForced: true);
        else if (written - Interlocked.Read(ref copiedBefore) <= LeftBehind)
            Restart(isForced: false);
        else
            due.Set();
    }

    /// <summary>
    /// Copies what the copies left and starts the log again. Below twice the bound neither a copy under way nor the
    /// readers still on the log are waited for, as the changes would wait for them: it is tried again after a later
    /// change. At twice the bound the readers are waited for, up to <see cref="Database.BusyTimeout"/>.
    /// </summary>
    private void Restart(bool isForced)
    {
        var began = PushTimes.Now;
        if (isForced)
            copying.Enter();
        else if (!copying.TryEnter())
            return;
        var left = written - Interlocked.Read(ref copiedBefore);
        int result;
        try
        {
            result = isForced
                ? CopyOnWriter(raw.SQLITE_CHECKPOINT_RESTART)
                : raw.sqlite3_wal_checkpoint_v2(writer.Handle, null, raw.SQLITE_CHECKPOINT_RESTART, out _, out _);
        }
        finally
        {
            copying.Exit();
        }
        if (began != 0)
            PushTimes.Log.LogStarted(isForced ? 1 : 0, left, began, PushTimes.Now, result == raw.SQLITE_OK ? 1 : 0);
        if (result == raw.SQLITE_OK)
        {
            (sinceRestart, restartAt, tryAt) = (0, mostPages, mostPages);
            Interlocked.Exchange(ref copiedBefore, written);
            KeepWholeLength(!HasNoRoomToGrow());
        }
        else
        {
            // A reader on the log, as a rule, which leaves it within milliseconds.
            tryAt = sinceRestart + LeftBehind;
        }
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
        (sinceCopy, sinceRestart, restartAt, tryAt) = (0, 0, mostPages, mostPages);
        Interlocked.Exchange(ref copiedBefore, written);
        KeepWholeLength(false);
        return true;
    }

    /// <summary>
    /// Has the log keep its length on the disk as it starts again, up to twice the bound, or cut it to
    /// <see cref="KeptLogBytes"/>. SQLite cuts it within the first change after each start, under the writer's lock,
    /// which took 20 ms for a log of 64 MB on a busy disk; and the log grown again block by block to its bound was
    /// cut again 2 to 3 s later at 9,500 matches. Kept, it is written over in place.
    /// </summary>
    private void KeepWholeLength(bool whole)
    {
        if (whole == keepsWholeLength)
            return;
        keepsWholeLength = whole;
        var bytes = whole ? 2L * mostPages * PageBytes + LogHeaderBytes : KeptLogBytes;
        Check(raw.sqlite3_exec(writer.Handle, $"PRAGMA journal_size_limit = {bytes}"));
    }

    /// <summary>The header at the start of the log, before its first frame.</summary>
    private const long LogHeaderBytes = 32;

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
            var before = Interlocked.Read(ref written);
            int result,
                logged,
                copied;
            lock (copying)
                // Busy only when a restart has just copied it all; an error here is the next change's to meet.
                result = raw.sqlite3_wal_checkpoint_v2(
                    own.Handle,
                    null,
                    raw.SQLITE_CHECKPOINT_PASSIVE,
                    out logged,
                    out copied
                );
            // A reader on an older state of the file keeps the copy from the pages after it.
            if (result == raw.SQLITE_OK && copied == logged)
                InterlockedMax(ref copiedBefore, before);
            // SQLite flushes the file only after a copy that has caught up with the log, which one beside changes that
            // never pause seldom does: the start of the log, under the writer's lock, then flushed what every copy since
            // the last start had written, and held the breaks of 9,500 matches 45 ms with fewer than a hundred pages
            // left to copy. Flushed here, it finds little to flush.
            if (result == raw.SQLITE_OK && copied > 0)
                Flush();
        }
    }

    private void Flush()
    {
        try
        {
            file.Flush(flushToDisk: true);
        }
        catch (IOException)
        {
            // The start flushes it as before, and meets whatever the disk says.
        }
    }

    private static void InterlockedMax(ref long value, long candidate)
    {
        for (var seen = Interlocked.Read(ref value); seen < candidate; )
        {
            var was = Interlocked.CompareExchange(ref value, candidate, seen);
            if (was == seen)
                return;
            seen = was;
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
        file.Dispose();
        due.Dispose();
    }
}
