using Microsoft.Data.Sqlite;

namespace RuzaServer.Storage;

/// <summary>The server's SQLite file, used by one thread at a time. Parameters are numbered: <c>?1</c>, <c>?2</c>.</summary>
public sealed class Database : IDisposable
{
    public const string FileName = "ruza.db";

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;
    private List<Action> afterCommit = [];

    // Rows that this thread has changed and committed, in any database: a call runs on one thread from start to end.
    [ThreadStatic]
    private static long changesCommitted;

    private Database(string path)
    {
        connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Pooling = false,
                ForeignKeys = true,
            }.ToString()
        );
    }

    /// <exception cref="ServerStartException">The folder or the file in it cannot be used.</exception>
    public static Database Open(string folder)
    {
        var database = new Database(Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
            database.connection.Open();
            database.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
            database.Transaction(() =>
                database.Execute("CREATE TABLE IF NOT EXISTS migrations (name TEXT PRIMARY KEY)")
            );
            return database;
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or ArgumentException or SqliteException)
        {
            database.Dispose();
            throw new ServerStartException($"Cannot use the data folder '{folder}': {error.Message}", error);
        }
    }

    /// <summary>Rows changed and committed by the calling thread so far; a call that moved this changed what is stored.</summary>
    public static long ChangesCommittedOnThisThread => changesCommitted;

    /// <summary>Runs a change of schema once in the file's life. A store calls this in its constructor; a new change takes a new name.</summary>
    public void Migrate(string name, string sql) =>
        Transaction(() =>
        {
            if (Execute("INSERT OR IGNORE INTO migrations VALUES (?1)", name) > 0)
                Execute(sql);
        });

    /// <summary>Does all of <paramref name="work"/> or, when it throws, none. Inside another transaction it is part of that one.</summary>
    public T Transaction<T>(Func<T> work)
    {
        T result;
        List<Action> committed;
        lock (gate)
        {
            if (transaction is not null)
                return work();

            committed = afterCommit = [];
            var before = TotalChanges;
            try
            {
                using var open = transaction = connection.BeginTransaction();
                result = work();
                open.Commit();
                changesCommitted += TotalChanges - before;
            }
            finally
            {
                transaction = null;
            }

            // Still under the lock, so that news of two changes leaves in the order of the changes.
            foreach (var action in committed)
                action();
        }
        return result;
    }

    /// <inheritdoc cref="Transaction{T}"/>
    public void Transaction(Action work) =>
        Transaction(() =>
        {
            work();
            return true;
        });

    /// <summary>Tells players of a change only once it is certain. The action must not wait for another lock.</summary>
    public void AfterCommit(Action action) => Transaction(() => afterCommit.Add(action));

    /// <summary>Returns the number of rows changed.</summary>
    public int Execute(string sql, params ReadOnlySpan<object?> parameters)
    {
        lock (gate)
        {
            using var command = Command(sql, parameters);
            var changed = command.ExecuteNonQuery();
            if (transaction is null)
                changesCommitted += Math.Max(0, changed);
            return changed;
        }
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params ReadOnlySpan<object?> parameters)
    {
        lock (gate)
        {
            using var command = Command(sql, parameters);
            using var reader = command.ExecuteReader();
            List<T> rows = [];
            while (reader.Read())
                rows.Add(read(reader));
            return rows;
        }
    }

    /// <summary>The integer that a query gives, such as a count or the id after <c>RETURNING</c>.</summary>
    public long Integer(string sql, params ReadOnlySpan<object?> parameters) =>
        Query(sql, row => row.GetInt64(0), parameters).Single();

    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }

    private long TotalChanges => SQLitePCL.raw.sqlite3_total_changes(connection.Handle);

    private SqliteCommand Command(string sql, ReadOnlySpan<object?> parameters)
    {
        var command = new SqliteCommand(sql, connection, transaction);
        for (var index = 0; index < parameters.Length; index++)
            command.Parameters.AddWithValue($"?{index + 1}", parameters[index] ?? DBNull.Value);
        return command;
    }
}
