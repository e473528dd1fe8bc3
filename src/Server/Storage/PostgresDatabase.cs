using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Diagnostics;
using Npgsql;

namespace RuzaServer.Storage;

/// <summary>
/// A PostgreSQL database, which any number of transactions use at once, each on a connection of its own. Each change is
/// serializable: where another that came between would make its outcome differ from one made alone, it is run again
/// from the start, or, after its patience, answered busy. Reads outside a change see one moment of what was committed.
/// </summary>
/// <remarks>
/// Several servers may share the database; within one, news of two changes leaves in the order of their commits, as
/// commits and their news take turns.
/// </remarks>
internal sealed class PostgresDatabase : Database
{
    /// <summary>
    /// How many times its patience a change goes on being run again, at most, while others keep coming between: each
    /// that comes between was committed, so the line moves, as a line of changes to a SQLite file does.
    /// </summary>
    private const int LongestLine = 10;

    /// <summary>
    /// How many awaited changes are made at once: enough to keep the database's cores busy while each waits for its
    /// round trips, few enough that they rarely meet on the same rows.
    /// </summary>
    private static readonly int AwaitedAtOnce = Math.Clamp(2 * Environment.ProcessorCount, 4, 32);

    /// <summary>What the servers' connections are called, unless the connection string names them.</summary>
    internal const string ServerName = "Ruza server";

    /// <summary>How long a connection to the database is waited for, unless the connection string says, seconds.</summary>
    internal const int ConnectionPatienceSeconds = 5;

    /// <summary>
    /// How many connections the reads of <see cref="QueryAsync"/> have, in a pool apart from that of the reads and
    /// changes that hold their threads. Such a read holds its connection from its start until a thread of the pool takes
    /// up the answer: on one pool, 6,000 log-ins at once had all 100 connections answered and unread, while the threads
    /// that would have read them waited for a connection until their waits timed out.
    /// </summary>
    internal const int AsyncReadConnections = 8;

    /// <summary>Taken by whoever changes the schema, for servers that start at once on one database.</summary>
    private const long SchemaLock = 7460;

    /// <summary>
    /// How long a start waits for another server's change of schema: the first start after an upgrade may move what is
    /// stored, some ten seconds for 20,000 accounts, where any other lock is waited for a second.
    /// </summary>
    private static readonly TimeSpan SchemaPatience = TimeSpan.FromMinutes(10);

    private readonly NpgsqlDataSource source;

    // The connections of the reads that hold no thread while they wait, a few of their own.
    private readonly NpgsqlDataSource asyncReads;

    private readonly Lock commitOrder = new();

    // Changes committed here so far; a change whose lock timed out while this moved waited in a line, not on a hold.
    private long commits;

    // The transaction under way on each thread, if any: a call runs on one thread from start to end.
    private readonly ThreadLocal<Scope?> current = new();

    // The changes under way, by managed thread: when each one's attempt began, Stopwatch ticks.
    private readonly ConcurrentDictionary<int, long> underWay = new();

    // Reads under way, apart from the changes, as a change that waits for a row looks at those alone.
    private readonly ConcurrentDictionary<int, long> readsUnderWay = new();

    /// <summary>Below every thread's id, the key of the last read that holds no thread while it waits.</summary>
    private int lastReadKey;

    // The changes that callers await, and the threads that make them, a few at once.
    private readonly ChangeLine awaited;

    // Whether the last change to end was refused as the database was unavailable, rather than committed.
    private volatile bool isRefusing;

    private PostgresDatabase(NpgsqlConnectionStringBuilder settings, string description)
    {
        (source, asyncReads, Description) = (
            NpgsqlDataSource.Create(settings),
            NpgsqlDataSource.Create(AsyncReadSettings(settings)),
            description
        );
        awaited = new("Database change", AwaitedAtOnce, Times, () => isRefusing);
    }

    /// <summary>Where the connection goes, never how it logs in.</summary>
    public override string Description { get; }

    public static new PostgresDatabase Connect(string connectionString, string? password)
    {
        var settings = Settings(connectionString, password);
        var description = Describe(settings);
        var database = new PostgresDatabase(settings, description);
        try
        {
            database.Transaction(() =>
            {
                database.TakeSchemaLock();
                database.Execute(ChangesTables);
            });
            return database;
        }
        catch (Exception error) when (error is StorageUnavailableException or NpgsqlException)
        {
            database.Dispose();
            var unset =
                string.IsNullOrEmpty(password) && error.Message.Contains("password", StringComparison.Ordinal)
                    ? $" The role's password is read from {ServerOptions.DatabasePasswordVariable}, which is not set."
                    : "";
            throw new ServerStartException($"Cannot use the {description}: {error.Message}{unset}", error);
        }
    }

    /// <summary>How to connect: the string with the password that was given apart, and a short wait for a lock.</summary>
    /// <exception cref="ServerStartException">The string cannot be read, or holds a password.</exception>
    internal static NpgsqlConnectionStringBuilder Settings(string connectionString, string? password)
    {
        NpgsqlConnectionStringBuilder settings;
        try
        {
            settings = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (ArgumentException)
        {
            // Not its message, which may quote the string with its password.
            throw new ServerStartException("The database's connection string cannot be read.");
        }
        if (!string.IsNullOrEmpty(settings.Password))
            throw new ServerStartException(
                $"The database's connection string holds a password: give it in {ServerOptions.DatabasePasswordVariable} "
                    + "instead, as the string is shown and logged."
            );

        settings.Password = password;
        // The builder's own ContainsKey says whether it knows a key, not whether the string gave it; its string holds
        // only the keys given, each by its one name whatever spelling the operator chose.
        var given = new DbConnectionStringBuilder { ConnectionString = settings.ConnectionString };
        // Seconds to wait for a connection, and for a free one of the pool: the driver's 15 would hold every change
        // that needs a connection that long while the database's host takes packets and never answers.
        if (!given.ContainsKey("Timeout"))
            settings.Timeout = ConnectionPatienceSeconds;
        settings.Options = $"{settings.Options} -c lock_timeout={(int)BusyTimeout.TotalMilliseconds}".Trim();
        // A connection back in the pool keeps no state of the server's own, whose settings are all of one transaction:
        // the reset that it is otherwise given is one statement in five that three nodes send in their matches (133,590
        // of 640,975 in a round of the load), each run on the database before the next use of the connection.
        if (!given.ContainsKey("No Reset On Close"))
            settings.NoResetOnClose = true;
        // Every server on the database goes by one name, so that a change can tell a peer's hold from another program's.
        if (string.IsNullOrEmpty(settings.ApplicationName))
            settings.ApplicationName = ServerName;
        return settings;
    }

    /// <summary>As <paramref name="settings"/>, with a pool of <see cref="AsyncReadConnections"/> at most.</summary>
    internal static NpgsqlConnectionStringBuilder AsyncReadSettings(NpgsqlConnectionStringBuilder settings)
    {
        var reads = new NpgsqlConnectionStringBuilder(settings.ConnectionString)
        {
            MaxPoolSize = Math.Min(settings.MaxPoolSize, AsyncReadConnections),
        };
        reads.MinPoolSize = Math.Min(reads.MinPoolSize, reads.MaxPoolSize);
        return reads;
    }

    /// <inheritdoc cref="Describe(NpgsqlConnectionStringBuilder)"/>
    internal static string Describe(string connectionString)
    {
        try
        {
            return Describe(new NpgsqlConnectionStringBuilder(connectionString));
        }
        catch (ArgumentException)
        {
            return "a PostgreSQL database";
        }
    }

    /// <summary>Where the connection goes, never how it logs in.</summary>
    internal static string Describe(NpgsqlConnectionStringBuilder settings) =>
        $"PostgreSQL database '{settings.Database}' on {settings.Host}:{settings.Port}";

    public override void Migrate(string name, Action change)
    {
        if (IsToBeMade(name))
            Transaction(() =>
            {
                TakeSchemaLock();
                if (WriteDown(name))
                    change();
            });
    }

    public override void MigratePostgres(string name, string sql) => Migrate(name, sql);

    /// <summary>Waits for the schema within the transaction under way, and then for other locks as long as before.</summary>
    private void TakeSchemaLock()
    {
        Execute($"SET LOCAL lock_timeout = {(int)SchemaPatience.TotalMilliseconds}");
        Execute($"SELECT pg_advisory_xact_lock({SchemaLock})");
        Execute($"SET LOCAL lock_timeout = {(int)BusyTimeout.TotalMilliseconds}");
    }

    public override T Transaction<T>(Func<T> work, TimeSpan patience) =>
        Change(work, patience, IsolationLevel.Serializable);

    /// <remarks>
    /// At read committed: each statement finds the rows that its conditions still hold for as it comes to them. At
    /// serializable, a burst of rooms' rows written together would fail whole whenever one of its matches has been
    /// booked and its row deleted meanwhile, and every result of the burst would wait for it to be made again.
    /// </remarks>
    public override void Overwrite(Action work, TimeSpan patience) =>
        Change(
            () =>
            {
                work();
                return true;
            },
            patience,
            IsolationLevel.ReadCommitted
        );

    private T Change<T>(Func<T> work, TimeSpan patience, IsolationLevel isolation)
    {
        var outer = current.Value;
        if (outer is { IsChange: true })
            return work();

        var start = Stopwatch.GetTimestamp();
        for (var attempt = 1; ; attempt++)
        {
            var commitsBefore = Volatile.Read(ref commits);
            var isPeerHolding = false;
            try
            {
                using var attemptUnderWay = new UnderWay(underWay);
                using var connection = source.OpenConnection();
                using var transaction = connection.BeginTransaction(isolation);
                if (patience != BusyTimeout)
                    Run(connection, transaction, LockTimeout(patience));
                var scope = new Scope(connection, transaction, IsChange: true);
                T result;
                current.Value = scope;
                try
                {
                    result = work();
                }
                catch (PostgresException error) when (error.SqlState == PostgresErrorCodes.LockNotAvailable)
                {
                    // Asked on this connection, as one more of the pool for each change that timed out at once could
                    // leave none free.
                    isPeerHolding = IsPeerUnderWaySince(connection, transaction, patience);
                    throw;
                }
                finally
                {
                    current.Value = outer;
                }

                lock (commitOrder)
                {
                    transaction.Commit();
                    commits++;
                    isRefusing = false;
                    CountCommitted(scope.Changed);
                    foreach (var action in scope.AfterCommit ?? [])
                        action();
                }
                Times.Changed(start, isBusy: false);
                return result;
            }
            catch (PostgresException error)
                when (IsConflict(error)
                    && Backoff(attempt) is var wait
                    && Stopwatch.GetElapsedTime(start) + wait < LongestLine * patience
                )
            {
                Thread.Sleep(wait);
            }
            // Many changes of one row at once, on a busy machine, wait longer than a lock's time-out for the line, and a
            // change of this server or of a peer on the same database that holds the row may stand still for longer, as
            // its thread or the whole process waits for a processor or a collection.
            catch (PostgresException error)
                when (error.SqlState == PostgresErrorCodes.LockNotAvailable
                    && Stopwatch.GetElapsedTime(start) < LongestLine * patience
                    && (
                        Volatile.Read(ref commits) != commitsBefore || IsAnotherUnderWaySince(patience) || isPeerHolding
                    )
                ) { }
            catch (Exception error) when (IsUnavailable(error))
            {
                isRefusing = true;
                Times.Changed(start, isBusy: true, error);
                throw new StorageUnavailableException(error);
            }
        }
    }

    /// <remarks>
    /// On one of the database's own threads, as it waits for a connection, for the rows that it changes and, when it
    /// meets another change, between its runs: on a thread of the pool, each log-in of a burst would hold one for all
    /// that time, and the calls and sockets of the players on line would wait behind them for threads.
    /// </remarks>
    public override Task<T> OnWriterAsync<T>(Func<T> work) => awaited.Enqueue(work);

    public override int Waiting => awaited.Waiting;

    public override long? OldestUnderWay
    {
        get
        {
            long? oldest = null;
            foreach (var (_, began) in underWay)
                oldest = Math.Min(oldest ?? began, began);
            foreach (var (_, began) in readsUnderWay)
                oldest = Math.Min(oldest ?? began, began);
            return oldest;
        }
    }

    public override int OperationsUnderWay => underWay.Count + readsUnderWay.Count;

    public override T Read<T>(Func<T> work)
    {
        if (current.Value is not null)
            return work();
        var startedAt = Stopwatch.GetTimestamp();
        Exception? refusal = null;
        try
        {
            using var readUnderWay = new UnderWay(readsUnderWay);
            using var connection = source.OpenConnection();
            using var transaction = connection.BeginTransaction(IsolationLevel.RepeatableRead);
            current.Value = new Scope(connection, transaction, IsChange: false);
            try
            {
                return work();
            }
            finally
            {
                current.Value = null;
            }
        }
        catch (Exception error) when (IsUnavailable(error))
        {
            refusal = error;
            throw new StorageUnavailableException(error);
        }
        finally
        {
            Times.Read(startedAt, refusal is not null, refusal);
        }
    }

    /// <remarks>
    /// On the connections of <see cref="asyncReads"/>: a thread that waits for one of the pool's is then never waiting
    /// for a read that itself waits for a thread.
    /// </remarks>
    public override async Task<List<T>> QueryAsync<T>(
        string sql,
        Func<DbDataReader, T> read,
        CancellationToken cancel,
        params object?[] parameters
    )
    {
        if (current.Value is not null || !IsRead(sql))
            return await base.QueryAsync(sql, read, cancel, parameters).ConfigureAwait(false);
        var startedAt = Stopwatch.GetTimestamp();
        // Apart from the threads' own, as it moves among them.
        var key = Interlocked.Decrement(ref lastReadKey);
        readsUnderWay[key] = startedAt;
        try
        {
            await using var connection = await asyncReads.OpenConnectionAsync(cancel).ConfigureAwait(false);
            await using var command = new NpgsqlCommand(PostgresDialect.Translate(sql), connection);
            foreach (var value in parameters)
                command.Parameters.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
            BufferedRows buffered;
            await using (var rows = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false))
                buffered = await BufferedRows.ReadAllAsync(rows, cancel).ConfigureAwait(false);
            List<T> found = [];
            while (buffered.Read())
                found.Add(read(buffered));
            Times.Read(startedAt, isBusy: false, null);
            return found;
        }
        catch (Exception error) when (cancel.IsCancellationRequested)
        {
            // Given up by its caller, which says nothing of the database: neither an answer nor a refusal.
            throw new OperationCanceledException("The read was given up", error, cancel);
        }
        catch (Exception error) when (IsUnavailable(error))
        {
            Times.Read(startedAt, isBusy: true, error);
            throw new StorageUnavailableException(error);
        }
        finally
        {
            readsUnderWay.TryRemove(key, out _);
        }
    }

    public override void AfterCommit(Action action)
    {
        if (current.Value is { IsChange: true } scope)
            (scope.AfterCommit ??= []).Add(action);
        else
            lock (commitOrder)
                action();
    }

    public override int Execute(string sql, params ReadOnlySpan<object?> parameters)
    {
        var values = parameters.ToArray();
        return Transaction(() =>
        {
            var scope = current.Value!;
            using var command = ReusedCommand.Take(scope.Connection, scope.Transaction, sql, values);
            var changed = Math.Max(0, command.Command.ExecuteNonQuery());
            scope.Changed += changed;
            awaited.Moved();
            return changed;
        });
    }

    public override List<T> Query<T>(string sql, Func<DbDataReader, T> read, params ReadOnlySpan<object?> parameters)
    {
        var values = parameters.ToArray();
        return current.Value is { IsChange: true } || !IsRead(sql)
            ? Transaction(() =>
            {
                var found = Rows(current.Value!, sql, values, read);
                awaited.Moved();
                return found;
            })
            : Read(() => Rows(current.Value!, sql, values, read));
    }

    /// <remarks>
    /// From the key's sequence, which two changes never take the same number from, as they would the greatest key, and
    /// which nobody sets: another change may take a number between this one's reading and setting it, and be given the
    /// same again. A number below <paramref name="first"/> is followed by as many more as lie below it, of which the
    /// others took none, so that the greatest of them is at least <paramref name="first"/>; that happens once in a
    /// database's life, or a few times if many begin it at once, and leaves a gap of that many.
    /// </remarks>
    public override long NewID(string table, long first)
    {
        var sequence = $"pg_get_serial_sequence('{table}', 'id')";
        var next = Integer($"SELECT nextval({sequence})");
        return next >= first
            ? next
            : Integer(
                $"""
                SELECT min(taken) FROM (SELECT nextval({sequence}) AS taken FROM generate_series(1, ?1)) AS more
                WHERE taken >= ?2
                """,
                first - next,
                first
            );
    }

    public override string JsonNumber(string column, string key) => PostgresDialect.JsonNumber(column, key);

    public override string JsonText(string column, string key) => PostgresDialect.JsonText(column, key);

    public override string TextOfUtf8(string parameter) => $"convert_from({parameter}, 'UTF8')";

    public override string Utf8OfText(string column) => $"convert_to({column}, 'UTF8')";

    /// <remarks>None: <c>jsonb</c> orders the keys its own way.</remarks>
    public override void Dispose()
    {
        awaited.Dispose();
        source.Dispose();
        asyncReads.Dispose();
        current.Dispose();
    }

    private static List<T> Rows<T>(Scope scope, string sql, object?[] values, Func<DbDataReader, T> read)
    {
        BufferedRows buffered;
        using (var command = ReusedCommand.Take(scope.Connection, scope.Transaction, sql, values))
        using (var rows = command.Command.ExecuteReader())
        {
            buffered = BufferedRows.ReadAll(rows);
            rows.Close();
            if (scope.IsChange)
                scope.Changed += Math.Max(0, rows.RecordsAffected);
        }
        List<T> found = [];
        while (buffered.Read())
            found.Add(read(buffered));
        return found;
    }

    private static void Run(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql)
    {
        using var command = ReusedCommand.Take(connection, transaction, sql, []);
        command.Command.ExecuteNonQuery();
    }

    // The statement that sets each patience, by its milliseconds: the rooms' rows set theirs at every writing.
    private static readonly ConcurrentDictionary<int, string> LockTimeouts = new();

    private static string LockTimeout(TimeSpan patience) =>
        LockTimeouts.GetOrAdd(
            (int)patience.TotalMilliseconds,
            milliseconds => $"SET LOCAL lock_timeout = {milliseconds}"
        );

    /// <summary>
    /// Whether another change of this server has been under way for at least <paramref name="waited"/>: it may be the
    /// one that held the row all that time, and it ends within its own patience, as another program's hold need not.
    /// </summary>
    private bool IsAnotherUnderWaySince(TimeSpan waited)
    {
        var before = Stopwatch.GetTimestamp() - (long)(waited.TotalSeconds * Stopwatch.Frequency);
        var own = Environment.CurrentManagedThreadId;
        foreach (var (thread, began) in underWay)
            if (thread != own && began <= before)
                return true;
        return false;
    }

    /// <summary>
    /// Whether a change of another server on this database, by its connection's name, has held a transaction id for at
    /// least <paramref name="waited"/>: the row's holder may be a peer that stands still, which ends within its own
    /// patience as another program's hold need not. Asked once a lock was waited for in vain, after the change's
    /// transaction is rolled back; if the database cannot answer, the change is refused as it would have been.
    /// </summary>
    private static bool IsPeerUnderWaySince(NpgsqlConnection connection, NpgsqlTransaction transaction, TimeSpan waited)
    {
        try
        {
            transaction.Rollback();
            using var command = new NpgsqlCommand(
                """
                SELECT EXISTS (
                    SELECT 1 FROM pg_stat_activity
                    WHERE datname = current_database() AND pid <> pg_backend_pid()
                        AND application_name = current_setting('application_name')
                        AND backend_xid IS NOT NULL
                        AND xact_start <= statement_timestamp() - make_interval(secs => $1))
                """,
                connection
            );
            command.Parameters.Add(new NpgsqlParameter { Value = waited.TotalSeconds });
            return command.ExecuteScalar() is true;
        }
        catch (Exception error) when (error is NpgsqlException or TimeoutException)
        {
            return false;
        }
    }

    /// <summary>Marks a change's attempt as under way on this thread until it is disposed.</summary>
    private readonly struct UnderWay : IDisposable
    {
        private readonly ConcurrentDictionary<int, long> all;

        public UnderWay(ConcurrentDictionary<int, long> all)
        {
            this.all = all;
            all[Environment.CurrentManagedThreadId] = Stopwatch.GetTimestamp();
        }

        public void Dispose() => all.TryRemove(Environment.CurrentManagedThreadId, out _);
    }

    /// <summary>Another change came between, and this one may be made if run again.</summary>
    private static bool IsConflict(PostgresException error) =>
        error.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected;

    /// <summary>
    /// The database cannot be reached or will not take the change just now: it is down, full or starting, a lock was
    /// waited for too long, or the change met others every time that it was tried.
    /// </summary>
    private static bool IsUnavailable(Exception error) =>
        error switch
        {
            PostgresException postgres => IsConflict(postgres)
                || postgres.SqlState.StartsWith("08", StringComparison.Ordinal)
                || postgres.SqlState.StartsWith("53", StringComparison.Ordinal)
                || postgres.SqlState.StartsWith("57", StringComparison.Ordinal)
                || postgres.SqlState
                    is PostgresErrorCodes.LockNotAvailable
                        or PostgresErrorCodes.ReadOnlySqlTransaction
                        or PostgresErrorCodes.DiskFull,
            NpgsqlException => true,
            TimeoutException => true,
            _ => false,
        };

    /// <summary>A wait before a change is run again that grows to 50 ms, and differs between changes that met.</summary>
    private static TimeSpan Backoff(int attempt) =>
        TimeSpan.FromMilliseconds(Random.Shared.Next(1, Math.Min(50, 5 * attempt) + 1));

    private sealed record Scope(NpgsqlConnection Connection, NpgsqlTransaction Transaction, bool IsChange)
    {
        public List<Action>? AfterCommit { get; set; }

        public long Changed { get; set; }
    }
}
