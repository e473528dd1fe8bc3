using System.Data.Common;
using RuzaServer.Storage;

namespace RuzaTests.ServerTests.Storage;

/// <summary>
/// A database that, when told, undoes the next change once it has run, as PostgreSQL does with a serializable change
/// that another node's came between, and then runs it again or gives it up; it notes the statements of each try.
/// </summary>
public sealed class UndoingDatabase(Database database) : Database
{
    // How deep in changes this thread is: only the outermost is undone.
    [ThreadStatic]
    private static int depth;

    private readonly Lock gate = new();
    private readonly List<(string Sql, int Changed)> tried = [];
    private (bool Undo, bool GiveUp) next;

    // The outermost changes still let through before the next is undone.
    private int passing;

    /// <summary>The statements of the last try of a change, and the rows that each changed (-1 for a query).</summary>
    public IReadOnlyList<(string Sql, int Changed)> LastTry
    {
        get
        {
            lock (gate)
                return [.. tried];
        }
    }

    /// <summary>Undoes the next change after it has run; then runs it again, or gives it up as one that waited too long.</summary>
    /// <param name="after">The changes let through first.</param>
    public void UndoNext(bool giveUp, int after = 0)
    {
        lock (gate)
            (next, passing) = ((true, giveUp), after);
    }

    public override T Transaction<T>(Func<T> work, TimeSpan patience)
    {
        if (depth > 0)
            return work();
        (bool Undo, bool GiveUp) now;
        lock (gate)
            if (next.Undo && passing > 0)
                (now, passing) = (default, passing - 1);
            else
                (now, next) = (next, default);
        if (now.Undo)
        {
            try
            {
                Outermost<T>(
                    () =>
                    {
                        work();
                        throw new UndoneException();
                    },
                    patience
                );
            }
            catch (UndoneException) { }
            if (now.GiveUp)
                throw new StorageUnavailableException(null);
        }
        return Outermost(work, patience);
    }

    private T Outermost<T>(Func<T> work, TimeSpan patience)
    {
        lock (gate)
            tried.Clear();
        return database.Transaction(
            () =>
            {
                depth++;
                try
                {
                    return work();
                }
                finally
                {
                    depth--;
                }
            },
            patience
        );
    }

    public override int Execute(string sql, params ReadOnlySpan<object?> parameters)
    {
        var changed = database.Execute(sql, parameters);
        lock (gate)
            tried.Add((sql, changed));
        return changed;
    }

    public override List<T> Query<T>(string sql, Func<DbDataReader, T> read, params ReadOnlySpan<object?> parameters)
    {
        var rows = database.Query(sql, read, parameters);
        lock (gate)
            tried.Add((sql, -1));
        return rows;
    }

    public override string Description => database.Description;

    public override Task<T> OnWriterAsync<T>(Func<T> work) => database.OnWriterAsync(work);

    public override int Waiting => database.Waiting;

    public override T Read<T>(Func<T> work) => database.Read(work);

    public override void AfterCommit(Action action) => database.AfterCommit(action);

    public override long NewID(string table, long first) => database.NewID(table, first);

    public override string JsonNumber(string column, string key) => database.JsonNumber(column, key);

    public override string JsonText(string column, string key) => database.JsonText(column, key);

    public override string TextOfUtf8(string parameter) => database.TextOfUtf8(parameter);

    public override string Utf8OfText(string column) => database.Utf8OfText(column);

    /// <summary>The database stays its owner's.</summary>
    public override void Dispose() { }

    private sealed class UndoneException : Exception;
}
