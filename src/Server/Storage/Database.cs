using System.Data.Common;

namespace RuzaServer.Storage;

/// <summary>
/// What the server stores: a SQLite file in its data folder (<see cref="Open"/>), or a PostgreSQL database
/// (<see cref="Connect"/>). Both take the same SQL, written as SQLite reads it: parameters numbered <c>?1</c>,
/// <c>?2</c>; <c>INTEGER</c>, <c>BLOB</c>, <c>AUTOINCREMENT</c> and <c>INSERT OR IGNORE</c>; and a field of a JSON
/// column named by <see cref="JsonNumber"/> or <see cref="JsonText"/>. Every transaction behaves as if it ran alone.
/// </summary>
/// <remarks>
/// A change that cannot be made just now fails with <see cref="StorageUnavailableException"/> after
/// <see cref="BusyTimeout"/>, or the patience that it was given, and changed nothing.
/// </remarks>
public abstract class Database : IDisposable
{
    public const string FileName = "ruza.db";

    /// <summary>How long a change waits for the storage, and for the changes before it, before it gives up.</summary>
    public static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(1);

    // What the call under way had done, in any database, wherever its changes were made.
    private static readonly AsyncLocal<ChangeCount?> ChangesCommitted = new();

    /// <summary>Holds the folder until disposed: two servers on one file would each pay out from the same balances.</summary>
    /// <exception cref="ServerStartException">The folder is in use, or it or the file in it cannot be used.</exception>
    public static Database Open(string folder) => SqliteDatabase.Open(folder);

    /// <summary>A PostgreSQL database; the password is given apart, as a connection string is shown and logged.</summary>
    /// <exception cref="ServerStartException">The connection string holds a password, or the database cannot be used.</exception>
    public static Database Connect(string connectionString, string? password) =>
        PostgresDatabase.Connect(connectionString, password);

    /// <summary>Where the data is, as the operator may be shown it.</summary>
    public abstract string Description { get; }

    /// <summary>The time spent on the outermost transactions and reads, for the metrics.</summary>
    public StorageTimes Times { get; } = new();

    /// <summary>Where the options keep the data, as the operator may be shown it, before it is opened.</summary>
    public static string Describe(ServerOptions options) =>
        options.Database is { } connection
            ? PostgresDatabase.Describe(connection)
            : Path.GetFullPath(options.DataFolder);

    /// <summary>
    /// Starts counting the rows that the caller's flow of work changes and commits from here on, on this thread or, for
    /// the changes that it awaits, on the thread that makes them: a call whose count moved changed what is stored.
    /// </summary>
    public static ChangeCount CountChanges() => ChangesCommitted.Value = new ChangeCount();

    /// <summary>
    /// Runs a change of schema once in the database's life. A store of <see cref="Schema.Stores"/> calls this in its
    /// constructor; a new change takes a new name. Its statements hold whether or not what they make is there already,
    /// as a restore of an earlier backup brings back the list of changes without removing the tables made since.
    /// </summary>
    public void Migrate(string name, string sql) => Migrate(name, () => Execute(sql));

    /// <summary>
    /// As <see cref="Migrate(string, string)"/>, for a change that moves what is stored as well as the schema: all of it
    /// in the transaction that writes its name down.
    /// </summary>
    public virtual void Migrate(string name, Action change)
    {
        if (IsToBeMade(name))
            Transaction(() =>
            {
                if (WriteDown(name))
                    change();
            });
    }

    /// <summary>
    /// As <see cref="Migrate(string, string)"/>, for a change that only PostgreSQL's schema needs: SQLite writes down its
    /// name alone, so that both list the same changes and a file can still be copied into a database.
    /// </summary>
    public virtual void MigratePostgres(string name, string sql)
    {
        if (IsToBeMade(name))
            Transaction(() => WriteDown(name));
    }

    /// <summary>The changes of schema that this build makes, once <see cref="Schema"/> has made them.</summary>
    internal IReadOnlySet<string> ChangesOfSchema => made;

    private readonly HashSet<string> made = [];
    private volatile bool schemaIsMade;

    /// <summary>From here on, every store's changes of schema are made, and one that a store asks for again is passed over.</summary>
    internal void SchemaIsMade() => schemaIsMade = true;

    /// <summary>
    /// Whether the change is to be tried: every change while <see cref="Schema"/> makes them, and none once it has.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// A store outside <see cref="Schema.Stores"/> asks for a change, whose tables a copy into PostgreSQL would lack.
    /// </exception>
    protected bool IsToBeMade(string name)
    {
        lock (made)
        {
            if (!schemaIsMade)
            {
                made.Add(name);
                return true;
            }
            return made.Contains(name)
                ? false
                : throw new InvalidOperationException(
                    $"The change of schema '{name}' comes from a store that Schema.Stores does not list: list it there."
                );
        }
    }

    /// <summary>Writes the change's name down, and the build that made it; false when it was made before.</summary>
    protected bool WriteDown(string name)
    {
        if (Execute("INSERT OR IGNORE INTO migrations VALUES (?1)", name) == 0)
            return false;
        Execute("INSERT OR IGNORE INTO migration_builds VALUES (?1, ?2)", name, Schema.Build);
        return true;
    }

    /// <summary>The list of changes of schema, and beside it the builds that made them, which earlier builds did not keep.</summary>
    protected const string ChangesTables = """
        CREATE TABLE IF NOT EXISTS migrations (name TEXT PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS migration_builds (name TEXT PRIMARY KEY, build TEXT NOT NULL);
        """;

    /// <summary>Does all of <paramref name="work"/> or, when it throws, none. Inside another transaction it is part of that one.</summary>
    /// <remarks>The work may be run again, from the start, when another change came between: it changes nothing but what is stored.</remarks>
    public T Transaction<T>(Func<T> work) => Transaction(work, BusyTimeout);

    /// <summary>
    /// As <see cref="Transaction{T}(Func{T})"/>, for a change that nobody will send again, such as a match's result: it
    /// waits up to <paramref name="patience"/> for the changes before it, which on a busy machine may take longer than
    /// a call should wait.
    /// </summary>
    public abstract T Transaction<T>(Func<T> work, TimeSpan patience);

    /// <inheritdoc cref="Transaction{T}(Func{T})"/>
    public void Transaction(Action work) => Transaction(work, BusyTimeout);

    /// <summary>As <see cref="Transaction{T}(Func{T})"/>, while the caller waits without a thread.</summary>
    /// <exception cref="StorageUnavailableException">The change was not made.</exception>
    public Task<T> TransactionAsync<T>(Func<T> work) => OnWriterAsync(() => Transaction(work));

    /// <summary>
    /// Runs <paramref name="work"/> on the database's own thread, after the work handed to it before, while the caller
    /// waits without a thread: the changes that it makes wait there for the ones before them. Each of its transactions
    /// is its own, as on any other thread, and the rows that they commit count for the caller's flow of work.
    /// </summary>
    /// <exception cref="StorageUnavailableException">The work was not run: the line is stuck, or it waited too long.</exception>
    public abstract Task<T> OnWriterAsync<T>(Func<T> work);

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

    /// <summary>
    /// As <see cref="Transaction(Action, TimeSpan)"/>, for a change whose statements each say in their own conditions
    /// which rows they may change, and which reads nothing else: on PostgreSQL it is not serializable, so that a row
    /// that another change has deleted or taken over meanwhile is passed over, as its conditions say, rather than the
    /// whole change made again. Inside another transaction it is part of that one.
    /// </summary>
    public virtual void Overwrite(Action work, TimeSpan patience) => Transaction(work, patience);

    /// <summary>How many pieces of work wait for the database's own threads to take them up.</summary>
    public abstract int Waiting { get; }

    /// <summary>When the oldest change or read now under way began, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp; null for none, or for a database that does not say.</summary>
    public virtual long? OldestUnderWay => null;

    /// <summary>Changes and reads under way now, waiting for the database's answer.</summary>
    public virtual int OperationsUnderWay => 0;

    /// <summary>
    /// Reads what was last committed, all of it as of one moment, without waiting for a change under way. Inside a
    /// transaction it reads within that one.
    /// </summary>
    public abstract T Read<T>(Func<T> work);

    /// <summary>Tells players of a change only once it is certain. The action must not wait for another lock.</summary>
    /// <remarks>News of two changes leaves in the order in which they were committed.</remarks>
    public abstract void AfterCommit(Action action);

    /// <summary>Returns the number of rows changed.</summary>
    public abstract int Execute(string sql, params ReadOnlySpan<object?> parameters);

    /// <summary>
    /// A <c>SELECT</c> outside a transaction on this thread reads as <see cref="Read{T}"/> does; any other statement, such
    /// as one with <c>RETURNING</c>, is a change.
    /// </summary>
    public abstract List<T> Query<T>(string sql, Func<DbDataReader, T> read, params ReadOnlySpan<object?> parameters);

    /// <summary>
    /// As <see cref="Query{T}"/> of a <c>SELECT</c> outside a transaction, whose wait for the database ends as soon as
    /// <paramref name="cancel"/> is: a caller that has gone leaves nothing waiting for it. A database of its own
    /// server's holds no thread meanwhile, and makes the read on a few connections of its own; the embedded one answers
    /// from the machine's own disk.
    /// </summary>
    /// <exception cref="OperationCanceledException">It was cancelled before the answer came.</exception>
    public virtual Task<List<T>> QueryAsync<T>(
        string sql,
        Func<DbDataReader, T> read,
        CancellationToken cancel,
        params object?[] parameters
    )
    {
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(Query(sql, read, parameters));
    }

    /// <summary>The integer that a query gives, such as a count or the id after <c>RETURNING</c>.</summary>
    public long Integer(string sql, params ReadOnlySpan<object?> parameters) =>
        Query(
                sql,
                row => Convert.ToInt64(row.GetValue(0), System.Globalization.CultureInfo.InvariantCulture),
                parameters
            )
            .Single();

    /// <summary>The parameters <c>?1</c> to <c>?count</c>, for SQL text such as a list after <c>IN</c>.</summary>
    public static string Parameters(int count) =>
        string.Join(", ", Enumerable.Range(1, count).Select(index => $"?{index}"));

    /// <summary>
    /// A key for a new row of <paramref name="table"/>, whose key column is <c>id</c>: at least
    /// <paramref name="first"/>, and never one that a change under way beside this one takes too.
    /// </summary>
    public abstract long NewID(string table, long first);

    /// <summary>The number at <paramref name="key"/> of the JSON record in <paramref name="column"/>, for SQL text.</summary>
    public abstract string JsonNumber(string column, string key);

    /// <summary>The text at <paramref name="key"/> of the JSON record in <paramref name="column"/>, for SQL text.</summary>
    public abstract string JsonText(string column, string key);

    /// <summary>
    /// The text whose UTF-8 bytes <paramref name="parameter"/> holds, for SQL text: a record of 16 KB, kept as it was
    /// written, is not turned into a string of 32 KB and back into bytes to be stored.
    /// </summary>
    public abstract string TextOfUtf8(string parameter);

    /// <summary>
    /// The UTF-8 bytes of the text in <paramref name="column"/>, for SQL text, which
    /// <see cref="StoredRecord.GetRecordOfUtf8"/> reads: a record is read from its bytes, with no string of twice their
    /// size made of them first.
    /// </summary>
    public abstract string Utf8OfText(string column);

    public abstract void Dispose();

    /// <summary>What counts the rows committed for the flow of work under way, if anything does.</summary>
    internal static ChangeCount? ChangeCounter
    {
        get => ChangesCommitted.Value;
        set => ChangesCommitted.Value = value;
    }

    protected static void CountCommitted(long rows)
    {
        if (ChangesCommitted.Value is { } counter)
            counter.Rows += rows;
    }

    protected static bool IsRead(string sql) =>
        sql.AsSpan().TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase);
}
