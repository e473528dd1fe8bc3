using System.Collections.Concurrent;
using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Quelt.Framework.Runtime.Storage;

namespace RuzaServer.Storage;

/// <summary>
/// The server's SQLite file, in its data folder. Changes are made on one connection, by one thread at a time; reads
/// outside a change go on beside them, up to <see cref="Readers"/> at once, each on a connection of its own, and see
/// what was last committed. A change that a call awaits (<see cref="TransactionAsync{T}"/>) is made on the database's
/// own thread, so that no thread of the pool waits for the ones before it.
/// </summary>
/// <remarks>
/// When another program holds the file, or the disk is full, a change fails after <see cref="Database.BusyTimeout"/>
/// with <see cref="StorageUnavailableException"/>, and so does one that waited that long for the change before it, or
/// came after one that failed so.
/// </remarks>
internal sealed class SqliteDatabase : Database
{
    /// <summary>How many times its patience a change waits, at most, for a line of changes before it that moves.</summary>
    private const int LongestLine = 10;

    /// <summary>
    /// Reads made at once, so that a read need not wait for the one before it, which would hold log-ins behind boards
    /// asked for in a loop. Each connection keeps a page cache of its own, some 2 MB at most.
    /// </summary>
    public const int Readers = 4;

    /// <summary>The kinds of change whose statements the writer keeps prepared, which the server's own are fewer than.</summary>
    private const int MostPrepared = 1024;

    private readonly Lock gate = new();

    // The writer's prepared changes by their text, bound in place or, for the rest, the driver's commands; under the
    // gate. A text that SqliteChange does not run is kept as null.
    private readonly Dictionary<string, SqliteChange?> changes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SqliteCommand> prepared = new(StringComparer.Ordinal);
    private readonly SqliteConnection connection;
    private readonly FolderLock folderLock;
    private SqliteTransaction? transaction;

    // The read connections that no thread holds, and the turns for them; the one that this thread's read holds.
    private readonly ConcurrentBag<Reader> idleReaders;
    private readonly SemaphoreSlim readerTurns = new(Readers, Readers);
    private readonly ThreadLocal<Reader?> reading = new();
    private int isDisposed;
    private List<Action>? afterCommit;

    // The last key of each table that the change under way has taken by NewID.
    private Dictionary<string, long>? handed;

    // The outermost changes that go first and wait for the gate now.
    private int firstWaiting;

    /// <summary>Whether a change that goes before the others waits for the writer now.</summary>
    internal bool IsFirstWaiting => Volatile.Read(ref firstWaiting) > 0;

    // Whether the last statement or change could not be made for the file or the disk; written under the gate.
    private bool isStuck;

    // Whether the disk has refused room since the log was last cut to nothing, and when a refused change last tried to
    // cut it; under the gate.
    private bool isShortOfRoom;
    private long lastCutAt;

    // The changes that callers await, and the one thread that makes them.
    private readonly ChangeLine awaited;

    // Copies the log into the file beside the changes, once the file is open.
    private Checkpointer? checkpointer;

    public override string Description { get; }

    private SqliteDatabase(string folder, FolderLock folderLock)
    {
        this.folderLock = folderLock;
        var path = Path.Combine(folder, FileName);
        Description = Path.GetDirectoryName(Path.GetFullPath(path))!;
        connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        idleReaders = [.. Enumerable.Range(0, Readers).Select(_ => new Reader(Connect(path, SqliteOpenMode.ReadOnly)))];
        awaited = new("Database writer", makers: 1, Times, () => Volatile.Read(ref isStuck));
    }

    /// <summary>A read connection, and the snapshot that the read under way on it sees.</summary>
    private sealed class Reader(SqliteConnection connection)
    {
        public SqliteConnection Connection { get; } = connection;

        public SqliteTransaction? Snapshot { get; set; }
    }

    /// <inheritdoc cref="Database.Open"/>
    public static new SqliteDatabase Open(string folder) => Open(folder, Checkpointer.MostPages);

    /// <param name="folder">The data folder.</param>
    /// <param name="mostLogPages">How long the write-ahead log grows, in pages, before the changes wait for it to start again.</param>
    internal static SqliteDatabase Open(string folder, int mostLogPages)
    {
        var folderLock = DataFolderLock.Take(folder);

        var database = new SqliteDatabase(folder, folderLock);
        try
        {
            database.connection.Open();
            KeepToTheOwner(Path.Combine(folder, FileName));
            database.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
            var copier = new SqliteConnection(database.connection.ConnectionString);
            copier.Open();
            database.checkpointer = new Checkpointer(database.connection, copier, mostLogPages);
            database.Transaction(() => database.Execute(ChangesTables));
            foreach (var reader in database.idleReaders)
                reader.Connection.Open();
            return database;
        }
        catch (Exception error)
            when (error
                    is IOException
                        or UnauthorizedAccessException
                        or ArgumentException
                        or SqliteException
                        or StorageUnavailableException
            )
        {
            database.Dispose();
            throw new ServerStartException($"Cannot use the data folder '{folder}': {error.Message}", error);
        }
    }

    /// <summary>
    /// The accounts are the operator's alone, as their backups are, and not every user's of the machine. SQLite makes
    /// its journals with the file's own mode; those of an earlier start, and a restored file, are mended here too.
    /// </summary>
    /// <remarks>So are the backups beside it, which an earlier build, or another program, may have left readable.</remarks>
    private static void KeepToTheOwner(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            if (File.Exists(file))
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        var backups = Path.Combine(Path.GetDirectoryName(path)!, Operations.DatabaseBackup.FolderName);
        if (!Directory.Exists(backups))
            return;
        // One that another account made stays as it is: it is that account's to mend, and no reason not to start.
        try
        {
            File.SetUnixFileMode(backups, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            foreach (var file in Directory.EnumerateFiles(backups))
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
    }

    /// <remarks>Another program's hold on the file fails it after <see cref="Database.BusyTimeout"/> whatever the patience.</remarks>
    public override T Transaction<T>(Func<T> work, TimeSpan patience) => Transaction(work, patience, goesFirst: false);

    /// <remarks>
    /// Goes before the other changes that wait for the writer, which wait until it has it: the rooms' rows, whose
    /// players are told nothing until they are written, waited behind the cues' wear and the office's bookings, up to
    /// tens of milliseconds each time that several came between two writings of rows.
    /// </remarks>
    public override void Overwrite(Action work, TimeSpan patience) =>
        Transaction(
            () =>
            {
                work();
                return true;
            },
            patience,
            goesFirst: true
        );

    private T Transaction<T>(Func<T> work, TimeSpan patience, bool goesFirst) =>
        Changing(
            () =>
            {
                if (transaction is not null)
                    return work();

                var before = TotalChanges;
                T result;
                List<Action>? committed;
                try
                {
                    using var open = transaction = connection.BeginTransaction();
                    result = work();
                    open.Commit();
                    CountCommitted(TotalChanges - before);
                }
                finally
                {
                    transaction = null;
                    handed = null;

                    // Taken out whether committed or not, or the last change's news would hold what it tells of, such
                    // as a match's room, until the next change.
                    (committed, afterCommit) = (afterCommit, null);
                }

                // Still under the lock, so that news of two changes leaves in the order of the changes.
                if (committed is not null)
                    foreach (var action in committed)
                        action();
                return result;
            },
            patience,
            goesFirst
        );

    public override T Read<T>(Func<T> work)
    {
        if (gate.IsHeldByCurrentThread || reading.Value is not null)
            return work();
        var startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        SqliteException? refusal = null;
        readerTurns.Wait();
        idleReaders.TryTake(out var reader);
        try
        {
            reading.Value = reader;
            using var open = reader!.Snapshot = reader.Connection.BeginTransaction(deferred: true);
            return work();
        }
        catch (SqliteException error) when (IsUnavailable(error))
        {
            refusal = error;
            throw new StorageUnavailableException(error);
        }
        finally
        {
            reading.Value = null;
            reader!.Snapshot = null;
            idleReaders.Add(reader);
            readerTurns.Release();
            Times.Read(startedAt, refusal is not null, refusal);
        }
    }

    /// <summary>
    /// Run on the database's own thread after the work handed to it before, while the caller waits without a thread.
    /// It fails at once, before it waits at all, while the work under way has made no statement for longer than
    /// <see cref="Database.BusyTimeout"/> after a change that the file or the disk refused, or the oldest behind it has
    /// waited its ten times; and work that has waited that long when its turn comes fails without being run.
    /// </summary>
    public override Task<T> OnWriterAsync<T>(Func<T> work) => awaited.Enqueue(work);

    public override int Waiting => awaited.Waiting;

    public override void AfterCommit(Action action) => Transaction(() => (afterCommit ??= []).Add(action));

    /// <remarks>Neither the values nor the work on them copied: a room's rows take some hundreds of values at a time.</remarks>
    public override int Execute(string sql, params ReadOnlySpan<object?> parameters) =>
        Changing(
            new Statement(this, sql, parameters),
            static statement => statement.Database.Run(statement.Sql, statement.Values),
            BusyTimeout
        );

    private readonly ref struct Statement(SqliteDatabase database, string sql, ReadOnlySpan<object?> values)
    {
        public SqliteDatabase Database { get; } = database;

        public string Sql { get; } = sql;

        public ReadOnlySpan<object?> Values { get; } = values;
    }

    /// <summary>Runs a change's statement, under the gate.</summary>
    private int Run(string sql, ReadOnlySpan<object?> values)
    {
        if (Change(sql) is { } change && change.Takes(values))
        {
            int made;
            try
            {
                made = change.Run(values);
            }
            catch
            {
                changes.Remove(sql);
                change.Dispose();
                throw;
            }
            if (transaction is null)
                CountCommitted(made);
            return made;
        }
        var command = Prepared(sql, values);
        int changed;
        try
        {
            changed = command.ExecuteNonQuery();
        }
        catch
        {
            // Whatever state the failure left it in goes with it.
            prepared.Remove(sql);
            command.Dispose();
            throw;
        }
        finally
        {
            // Not held until the statement's next use.
            for (var index = 0; index < command.Parameters.Count; index++)
                command.Parameters[index].Value = DBNull.Value;
        }
        if (!prepared.ContainsKey(sql))
            command.Dispose();
        if (transaction is null)
            CountCommitted(Math.Max(0, changed));
        return changed;
    }

    /// <summary>
    /// The writer's statement for <paramref name="sql"/> bound in place, under the gate, if it is one that
    /// <see cref="SqliteChange"/> runs: each of the first <see cref="MostPrepared"/> texts is prepared once and kept.
    /// </summary>
    private SqliteChange? Change(string sql)
    {
        if (changes.TryGetValue(sql, out var change))
            return change;
        if (changes.Count >= MostPrepared)
            return null;
        change = SqliteChange.Prepare(connection.Handle!, sql, out var isPrepared);
        if (isPrepared)
            changes[sql] = change;
        return change;
    }

    /// <summary>
    /// The writer's command for <paramref name="sql"/>, with these values, under the gate: each of the first
    /// <see cref="MostPrepared"/> kinds of change is prepared once and kept, as a room's row at every result would
    /// otherwise be prepared anew, its text read again and its parameters and statements made again, some 2 KB each
    /// time.
    /// </summary>
    private SqliteCommand Prepared(string sql, ReadOnlySpan<object?> values)
    {
        if (!prepared.TryGetValue(sql, out var command) || command.Parameters.Count != values.Length)
        {
            if (command is not null)
            {
                prepared.Remove(sql);
                command.Dispose();
            }
            command = Command(connection, transaction, sql, values);
            if (prepared.Count < MostPrepared)
                prepared[sql] = command;
            return command;
        }
        command.Transaction = transaction;
        for (var index = 0; index < values.Length; index++)
            command.Parameters[index].Value = values[index] ?? DBNull.Value;
        return command;
    }

    public override List<T> Query<T>(string sql, Func<DbDataReader, T> read, params ReadOnlySpan<object?> parameters)
    {
        var values = parameters.ToArray();
        return gate.IsHeldByCurrentThread || !IsRead(sql)
            ? Changing(() => Rows(Command(connection, transaction, sql, values), read))
            : Read(() => Rows(Command(reading.Value!.Connection, reading.Value.Snapshot, sql, values), read));
    }

    /// <remarks>
    /// One more than the greatest, as changes are made one at a time, or than any that the table's AUTOINCREMENT has
    /// handed out, which it never hands out again; and one more than the last that the change under way took, which it
    /// may not have added yet.
    /// </remarks>
    public override long NewID(string table, long first) =>
        Changing(() =>
        {
            var next = Math.Max(
                first,
                Integer(
                    $"SELECT max(coalesce(max(id), 0), coalesce((SELECT seq FROM sqlite_sequence WHERE name = ?1), 0)) + 1 FROM {table}",
                    table
                )
            );
            if (transaction is null)
                return next;
            handed ??= [];
            next = Math.Max(next, handed.GetValueOrDefault(table) + 1);
            handed[table] = next;
            return next;
        });

    public override string JsonNumber(string column, string key) => $"json_extract({column}, '$.{key}')";

    public override string JsonText(string column, string key) => JsonNumber(column, key);

    // Bytes cast to text are taken in the file's encoding, which is UTF-8.
    public override string TextOfUtf8(string parameter) => $"CAST({parameter} AS TEXT)";

    public override string Utf8OfText(string column) => $"CAST({column} AS BLOB)";

    public override void Dispose()
    {
        if (Interlocked.Exchange(ref isDisposed, 1) == 1)
            return;
        // What was handed in is made first.
        awaited.Dispose();
        // Under the lock, so that no change that a thread of its own still makes meets it closed.
        lock (gate)
            checkpointer?.Dispose();
        for (var turn = 0; turn < Readers; turn++)
            readerTurns.Wait();
        foreach (var reader in idleReaders)
            reader.Connection.Dispose();
        reading.Dispose();
        lock (gate)
        {
            foreach (var change in changes.Values)
                change?.Dispose();
            foreach (var command in prepared.Values)
                command.Dispose();
            connection.Dispose();
        }
        folderLock.Dispose();
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                Pooling = false,
                ForeignKeys = true,
                // Seconds for which a statement waits for another program's lock on the file.
                DefaultTimeout = (int)BusyTimeout.TotalSeconds,
            }.ToString()
        );

    /// <summary>Another program holds the file, or the disk or the folder will not take the change.</summary>
    private static bool IsUnavailable(SqliteException error) =>
        (error.SqliteErrorCode & 0xFF)
            is SQLitePCL.raw.SQLITE_BUSY
                or SQLitePCL.raw.SQLITE_LOCKED
                or SQLitePCL.raw.SQLITE_FULL
                or SQLitePCL.raw.SQLITE_IOERR
                or SQLitePCL.raw.SQLITE_READONLY;

    /// <summary>Runs on the connection for changes, after the changes before it or not at all.</summary>
    private T Changing<T>(Func<T> work) => Changing(work, BusyTimeout);

    /// <param name="goesFirst">Whether it goes before the other outermost changes that wait for the writer.</param>
    private T Changing<T>(Func<T> work, TimeSpan patience, bool goesFirst = false) =>
        Changing(work, static work => work(), patience, goesFirst);

    /// <summary>Work on what a change is given, which may be a span that no closure could hold.</summary>
    private delegate T Work<TState, T>(TState state)
        where TState : allows ref struct;

    /// <inheritdoc cref="Changing{T}(Func{T}, TimeSpan, bool)"/>
    private T Changing<TState, T>(TState state, Work<TState, T> work, TimeSpan patience, bool goesFirst = false)
        where TState : allows ref struct
    {
        var startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        var isOuter = !gate.IsHeldByCurrentThread;
        if (!(isOuter ? EnterInTurn(patience, goesFirst) : Enter(patience)))
        {
            Times.Changed(startedAt, isBusy: true);
            throw new StorageUnavailableException(null);
        }
        var isRefused = false;
        Exception? cause = null;
        try
        {
            return work(state);
        }
        catch (SqliteException error) when (IsUnavailable(error))
        {
            (isRefused, cause) = (true, error);
            isShortOfRoom |= (error.SqliteErrorCode & 0xFF) == SQLitePCL.raw.SQLITE_FULL;
            throw new StorageUnavailableException(error);
        }
        catch (StorageUnavailableException error)
        {
            (isRefused, cause) = (true, error.InnerException);
            throw;
        }
        finally
        {
            isStuck = isRefused;
            if (!isRefused)
                awaited.Moved();
            if (isOuter)
                KeepTheLog(isRefused);
            gate.Exit();
            if (isOuter)
                Times.Changed(startedAt, isRefused, cause);
        }
    }

    /// <summary>
    /// After a change, under the gate: the log is copied as it grows, and while the disk is short of room it is cut to
    /// nothing after each change, refused or not, until one is made, so that a disk freed takes changes at once.
    /// </summary>
    private void KeepTheLog(bool isRefused)
    {
        if (!isShortOfRoom)
        {
            checkpointer?.Written();
            return;
        }
        // A cut copies the whole log, which a disk still full refuses again: a flood of refused changes tries once a while.
        if (isRefused && Stopwatch.GetElapsedTime(lastCutAt) < BusyTimeout)
            return;
        lastCutAt = Stopwatch.GetTimestamp();
        if (checkpointer?.Truncate() != false && !isRefused)
            isShortOfRoom = false;
    }

    /// <summary>
    /// Waits for the changes before this one, up to <see cref="LongestLine"/> times the patience: on a busy machine a line
    /// of quick changes takes longer than a stuck one is waited for, and a change of this server may stand still for
    /// longer than the patience as its thread waits for a processor, or the whole process for a collection. Gives up
    /// once the last change could not be made, as one does that another program's hold on the file kept waiting for
    /// <see cref="Database.BusyTimeout"/>.
    /// </summary>
    private bool Enter(TimeSpan patience)
    {
        for (var wait = 0; !gate.TryEnter(patience); wait++)
            if (Volatile.Read(ref isStuck) || wait + 1 >= LongestLine)
                return false;
        return true;
    }

    /// <summary>
    /// As <see cref="Enter"/>, for an outermost change: one that goes first is counted while it waits, and the others
    /// wait, up to their patience, for none of those to be waiting before they wait for the writer themselves, whose
    /// lock is not taken in turn.
    /// </summary>
    private bool EnterInTurn(TimeSpan patience, bool goesFirst)
    {
        if (!goesFirst)
        {
            var (spinner, since) = (new SpinWait(), Stopwatch.GetTimestamp());
            while (Volatile.Read(ref firstWaiting) > 0 && Stopwatch.GetElapsedTime(since) < patience)
                spinner.SpinOnce();
            return Enter(patience);
        }
        Interlocked.Increment(ref firstWaiting);
        try
        {
            return Enter(patience);
        }
        finally
        {
            Interlocked.Decrement(ref firstWaiting);
        }
    }

    private static List<T> Rows<T>(SqliteCommand query, Func<DbDataReader, T> read)
    {
        using var command = query;
        using var rows = command.ExecuteReader();
        List<T> found = [];
        while (rows.Read())
            found.Add(read(rows));
        return found;
    }

    private long TotalChanges => SQLitePCL.raw.sqlite3_total_changes(connection.Handle);

    private static SqliteCommand Command(
        SqliteConnection on,
        SqliteTransaction? within,
        string sql,
        ReadOnlySpan<object?> parameters
    )
    {
        var command = new SqliteCommand(sql, on, within);
        for (var index = 0; index < parameters.Length; index++)
            command.Parameters.AddWithValue(ParameterName(index), parameters[index] ?? DBNull.Value);
        return command;
    }

    // Named once each: every statement of every change named its parameters anew.
    private static readonly string[] ParameterNames = [.. Enumerable.Range(1, 512).Select(number => $"?{number}")];

    private static string ParameterName(int index) =>
        index < ParameterNames.Length ? ParameterNames[index] : $"?{index + 1}";
}
