using System.Buffers;
using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace RuzaServer.Storage;

/// <summary>
/// One statement of a change, prepared once on the writer's connection and bound in place at each run: the driver's
/// command made an object to bind each parameter at every run, and a UTF-8 copy of each text, most of them the rooms'
/// rows' and the cues' wear, some 4 % of what a shot allocated.
/// </summary>
/// <remarks>
/// Only a statement that changes rows, alone in its text, whose parameters are numbered <c>?1</c>, <c>?2</c> as the
/// stores write them, and run with values of the kinds that SQLite stores as they are; the driver's command runs the
/// rest, and reports what is wrong with a statement. Used under the writer's gate, one run at a time.
/// </remarks>
internal sealed class SqliteChange : IDisposable
{
    /// <summary>How long a run waits between its tries while another program holds the file, as the driver's command does.</summary>
    private static readonly TimeSpan BusyPause = TimeSpan.FromMilliseconds(150);

    private readonly sqlite3 connection;
    private readonly sqlite3_stmt statement;

    /// <summary>The parameters that the statement numbers, the greatest of them.</summary>
    private readonly int parameters;

    private SqliteChange(sqlite3 connection, sqlite3_stmt statement)
    {
        (this.connection, this.statement) = (connection, statement);
        parameters = raw.sqlite3_bind_parameter_count(statement);
    }

    /// <summary>The statement prepared, or null if it is not one that this runs.</summary>
    /// <param name="isPrepared">False when SQLite could not prepare it, as before its table is made.</param>
    public static SqliteChange? Prepare(sqlite3 connection, string sql, out bool isPrepared)
    {
        isPrepared = raw.sqlite3_prepare_v2(connection, sql, out var statement, out string tail) == raw.SQLITE_OK;
        if (!isPrepared)
        {
            statement?.Dispose();
            return null;
        }
        var change = new SqliteChange(connection, statement);
        if (!string.IsNullOrWhiteSpace(tail) || raw.sqlite3_stmt_readonly(statement) != 0 || !change.IsNumbered())
        {
            change.Dispose();
            return null;
        }
        return change;
    }

    private bool IsNumbered()
    {
        for (var index = 1; index <= parameters; index++)
            if (raw.sqlite3_bind_parameter_name(statement, index).utf8_to_string() is { } name && name != $"?{index}")
                return false;
        return true;
    }

    /// <summary>Whether it runs with these values: one for each parameter, each of a kind that it binds.</summary>
    public bool Takes(ReadOnlySpan<object?> values)
    {
        if (values.Length < parameters)
            return false;
        for (var index = 0; index < parameters; index++)
            if (
                values[index]
                is not (null or DBNull or string or long or int or short or byte or bool or double or byte[])
            )
                return false;
        return true;
    }

    /// <summary>Runs the statement with values that it <see cref="Takes"/>, and returns the rows that it changed.</summary>
    /// <exception cref="SqliteException">SQLite refused it.</exception>
    public int Run(ReadOnlySpan<object?> values)
    {
        try
        {
            for (var index = 0; index < parameters; index++)
                Check(Bind(index + 1, values[index]));
            int result;
            long? busySince = null;
            while ((result = raw.sqlite3_step(statement)) is raw.SQLITE_ROW or raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
            {
                if (result == raw.SQLITE_ROW)
                    continue;
                busySince ??= Stopwatch.GetTimestamp();
                if (Stopwatch.GetElapsedTime(busySince.Value) >= Database.BusyTimeout)
                    break;
                raw.sqlite3_reset(statement);
                Thread.Sleep(BusyPause);
            }
            if (result != raw.SQLITE_DONE)
                SqliteException.ThrowExceptionForRC(result, connection);
            return raw.sqlite3_changes(connection);
        }
        finally
        {
            // Nothing held until the next run: SQLite keeps copies of what was bound.
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    private int Bind(int index, object? value) =>
        value switch
        {
            null or DBNull => raw.sqlite3_bind_null(statement, index),
            string text => BindText(index, text),
            long number => raw.sqlite3_bind_int64(statement, index, number),
            int number => raw.sqlite3_bind_int64(statement, index, number),
            short number => raw.sqlite3_bind_int64(statement, index, number),
            byte number => raw.sqlite3_bind_int64(statement, index, number),
            bool truth => raw.sqlite3_bind_int64(statement, index, truth ? 1 : 0),
            double number => raw.sqlite3_bind_double(statement, index, number),
            byte[] bytes => raw.sqlite3_bind_blob(statement, index, bytes),
            _ => throw new ArgumentException($"A value of {value.GetType()} is not bound here.", nameof(value)),
        };

    private int BindText(int index, string text)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, buffer);
            return raw.sqlite3_bind_text(statement, index, buffer.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(result, connection);
    }

    public void Dispose() => statement.Dispose();
}
