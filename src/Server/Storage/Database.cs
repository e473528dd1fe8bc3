using System.Runtime.CompilerServices;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Quelt.Framework.Runtime.Storage;

namespace RuzaServer.Storage;

/// <summary>
/// The server's SQLite file. Changes are made on one connection, by one thread at a time; reads outside a change go on
/// beside them on a connection of their own, and see what was last committed. Parameters are numbered: <c>?1</c>, <c>?2</c>.
/// A change that a call awaits (<see cref="TransactionAsync{T}"/>) is made on the database's own thread, so that no thread
/// of the pool waits for the ones before it.
/// </summary>
/// <remarks>
/// When another program holds the file, or the disk is full, a change fails after <see cref="BusyTimeout"/> with
/// <see cref="StorageUnavailableException"/>, and so does one that waited that long for the change before it, or came
/// after one that failed so.
/// </remarks>
public sealed class Database : IDisposable
{
    public const string FileName = "ruza.db";

    /// <summary>How long a change waits for the file, and for the changes before it, before it gives up.</summary>
    public static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(1);

    /// <summary>How many times its patience a change waits, at most, for a line of changes before it that moves.</summary>
    private const int LongestLine = 10;

    private readonly Lock gate = new();
    private readonly Lock readGate = new();
    private readonly SqliteConnection connection;
    private readonly SqliteConnection reader;
    private readonly FolderLock folderLock;
    private SqliteTransaction? transaction;
    private SqliteTransaction? snapshot;
    private List<Action>? afterCommit;

    // Changes made or given up so far, and whether the last could not be made for the file or the disk; under the gate.
    private long handovers;
    private bool isStuck;

    // Rows changed and committed for the call under way, in any database, wherever its changes were made.
    private static readonly AsyncLocal<StrongBox<long>?> changesCommitted = new();

    // The changes that callers await, in the order they came, and the thread that makes them.
    private readonly Channel<AwaitedChange> awaited = Channel.CreateUnbounded<AwaitedChange>(
        new() { SingleReader = true }
    );
    private readonly Thread writer;

    // When the change under way on that thread began, and when the oldest still waiting behind it came; 0 for none.
    // Stopwatch ticks.
    private long makingSince;
    private long headWaitingSince;

    private Database(string folder, FolderLock folderLock)
    {
        this.folderLock = folderLock;
        var path = Path.Combine(folder, FileName);
        connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        reader = Connect(path, SqliteOpenMode.ReadOnly);
        writer = new Thread(Write) { Name = "Database writer", IsBackground = true };
        writer.Start();
    }

    /// <summary>A change that a caller awaits, with whatever counts the rows that it commits.</summary>
    /// <param name="Since">When it came; Stopwatch ticks.</param>
    private sealed record AwaitedChange(
        Action<StrongBox<long>?> Make,
        Action<Exception> Fail,
        StrongBox<long>? Counter,
        long Since
    );

    /// <summary>Holds the folder until disposed: two servers on one file would each pay out from the same balances.</summary>
    /// <exception cref="ServerStartException">The folder is in use, or it or the file in it cannot be used.</exception>
    public static Database Open(string folder)
    {
        FolderLock folderLock;
        try
        {
            folderLock = FolderLock.Take(folder);
        }
        catch (FolderLockException error)
        {
            throw new ServerStartException(
                error.InUse
                    ? $"Another server is using the data folder '{folder}'; stop it first, or give this one another --data."
                    : error.Message,
                error
            );
        }

        var database = new Database(folder, folderLock);
        try
        {
            database.connection.Open();
            database.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
            database.Transaction(() =>
                database.Execute("CREATE TABLE IF NOT EXISTS migrations (name TEXT PRIMARY KEY)")
            );
            database.reader.Open();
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
    /// Starts counting the rows that the caller's flow of work changes and commits from here on, on this thread or, for
    /// the changes that it awaits, on the database's: a call whose count moved changed what is stored.
    /// </summary>
    public static StrongBox<long> CountChanges() => changesCommitted.Value = new StrongBox<long>();

    /// <summary>Runs a change of schema once in the file's life. A store calls this in its constructor; a new change takes a new name.</summary>
    public void Migrate(string name, string sql) =>
        Transaction(() =>
        {
            if (Execute("INSERT OR IGNORE INTO migrations VALUES (?1)", name) > 0)
                Execute(sql);
        });

    /// <summary>Does all of <paramref name="work"/> or, when it throws, none. Inside another transaction it is part of that one.</summary>
    public T Transaction<T>(Func<T> work) => Transaction(work, BusyTimeout);

    /// <summary>
    /// As <see cref="Transaction{T}(Func{T})"/>, for a change that nobody will send again, such as a match's result: it
    /// waits up to <paramref name="patience"/> for the changes before it, which on a busy machine may take longer than
    /// a call should wait. Another program's hold on the file still fails it after <see cref="BusyTimeout"/>.
    /// </summary>
    public T Transaction<T>(Func<T> work, TimeSpan patience) =>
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
                    Count(TotalChanges - before);
                }
                finally
                {
                    transaction = null;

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
            patience
        );

    /// <summary>
    /// Reads what was last committed, all of it as of one moment, without waiting for a change under way. Inside a
    /// transaction it reads within that one.
    /// </summary>
    public T Read<T>(Func<T> work)
    {
        if (gate.IsHeldByCurrentThread)
            return work();
        lock (readGate)
        {
            if (snapshot is not null)
                return work();
            try
            {
                using var open = snapshot = reader.BeginTransaction(deferred: true);
                return work();
            }
            catch (SqliteException error) when (IsUnavailable(error))
            {
                throw new StorageUnavailableException(error);
            }
            finally
            {
                snapshot = null;
            }
        }
    }

    /// <inheritdoc cref="Transaction{T}"/>
    public void Transaction(Action work) => Transaction(work, BusyTimeout);

    /// <summary>
    /// As <see cref="Transaction{T}(Func{T})"/>, made on the database's own thread after the changes awaited before it,
    /// while the caller waits without a thread. It fails at once, before it waits at all, while the change under way has
    /// taken longer than <see cref="BusyTimeout"/> or the oldest behind it has waited its ten times; and one that has
    /// waited that long when its turn comes fails without being made.
    /// </summary>
    /// <exception cref="StorageUnavailableException">The change was not made.</exception>
    public Task<T> TransactionAsync<T>(Func<T> work)
    {
        if (IsLineStuck(System.Diagnostics.Stopwatch.GetTimestamp()))
            return Task.FromException<T>(new StorageUnavailableException(null));

        var made = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var change = new AwaitedChange(
            counter =>
            {
                changesCommitted.Value = counter;
                try
                {
                    made.SetResult(Transaction(work));
                }
                catch (Exception error)
                {
                    made.SetException(error);
                }
            },
            error => made.SetException(error),
            changesCommitted.Value,
            System.Diagnostics.Stopwatch.GetTimestamp()
        );
        Interlocked.CompareExchange(ref headWaitingSince, change.Since, 0);
        if (!awaited.Writer.TryWrite(change))
            made.SetException(new StorageUnavailableException(null));
        return made.Task;
    }

    /// <inheritdoc cref="Transaction{T}(Func{T}, TimeSpan)"/>
    public void Transaction(Action work, TimeSpan patience) =>
        Transaction(
            () =>
            {
                work();
                return true;
            },
            patience
        );

    /// <summary>Tells players of a change only once it is certain. The action must not wait for another lock.</summary>
    public void AfterCommit(Action action) => Transaction(() => (afterCommit ??= []).Add(action));

    /// <summary>Returns the number of rows changed.</summary>
    public int Execute(string sql, params ReadOnlySpan<object?> parameters)
    {
        var values = parameters.ToArray();
        return Changing(() =>
        {
            using var command = Command(connection, transaction, sql, values);
            var changed = command.ExecuteNonQuery();
            if (transaction is null)
                Count(Math.Max(0, changed));
            return changed;
        });
    }

    /// <summary>
    /// A <c>SELECT</c> outside a transaction on this thread reads as <see cref="Read{T}"/> does; any other statement, such
    /// as one with <c>RETURNING</c>, is a change.
    /// </summary>
    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params ReadOnlySpan<object?> parameters)
    {
        var values = parameters.ToArray();
        return
            gate.IsHeldByCurrentThread
            || !sql.AsSpan().TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase)
            ? Changing(() => Rows(Command(connection, transaction, sql, values), read))
            : Read(() => Rows(Command(reader, snapshot, sql, values), read));
    }

    /// <summary>The integer that a query gives, such as a count or the id after <c>RETURNING</c>.</summary>
    public long Integer(string sql, params ReadOnlySpan<object?> parameters) =>
        Query(sql, row => row.GetInt64(0), parameters).Single();

    public void Dispose()
    {
        // What was handed in is made first.
        awaited.Writer.TryComplete();
        writer.Join();
        lock (readGate)
            reader.Dispose();
        lock (gate)
            connection.Dispose();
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

    private static void Count(long rows)
    {
        if (changesCommitted.Value is { } counter)
            counter.Value += rows;
    }

    private static readonly long LongestWait = (long)(
        LongestLine * BusyTimeout.TotalSeconds * System.Diagnostics.Stopwatch.Frequency
    );

    private static readonly long BusyTicks = (long)(BusyTimeout.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);

    private bool IsLineStuck(long now) =>
        Interlocked.Read(ref makingSince) is var making and not 0 && now - making > BusyTicks
        || Interlocked.Read(ref headWaitingSince) is var head and not 0 && now - head > LongestWait;

    /// <summary>The database's own thread: makes the awaited changes one after another.</summary>
    private void Write()
    {
        var line = awaited.Reader;
        while (line.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        while (line.TryRead(out var change))
        {
            Interlocked.Exchange(ref headWaitingSince, line.TryPeek(out var next) ? next.Since : 0);
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (now - change.Since > LongestWait)
            {
                change.Fail(new StorageUnavailableException(null));
                continue;
            }
            Interlocked.Exchange(ref makingSince, now);
            change.Make(change.Counter);
            Interlocked.Exchange(ref makingSince, 0);
        }
    }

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

    private T Changing<T>(Func<T> work, TimeSpan patience)
    {
        if (!Enter(patience))
            throw new StorageUnavailableException(null);
        var isRefused = false;
        try
        {
            return work();
        }
        catch (SqliteException error) when (IsUnavailable(error))
        {
            isRefused = true;
            throw new StorageUnavailableException(error);
        }
        catch (StorageUnavailableException)
        {
            isRefused = true;
            throw;
        }
        finally
        {
            isStuck = isRefused;
            handovers++;
            gate.Exit();
        }
    }

    /// <summary>
    /// Waits for the changes before this one as long as they go on being made, up to <see cref="LongestLine"/> times the
    /// patience: on a busy machine a line of quick changes takes longer than a stuck one is waited for. Gives up once
    /// none has been made for the patience, or the last could not be made.
    /// </summary>
    private bool Enter(TimeSpan patience)
    {
        var seen = Volatile.Read(ref handovers);
        for (var wait = 0; !gate.TryEnter(patience); wait++)
        {
            var now = Volatile.Read(ref handovers);
            if (now == seen || Volatile.Read(ref isStuck) || wait + 1 >= LongestLine)
                return false;
            seen = now;
        }
        return true;
    }

    private static List<T> Rows<T>(SqliteCommand query, Func<SqliteDataReader, T> read)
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
        object?[] parameters
    )
    {
        var command = new SqliteCommand(sql, on, within);
        for (var index = 0; index < parameters.Length; index++)
            command.Parameters.AddWithValue($"?{index + 1}", parameters[index] ?? DBNull.Value);
        return command;
    }
}
