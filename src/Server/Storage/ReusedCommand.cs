using Npgsql;

namespace RuzaServer.Storage;

/// <summary>
/// A thread's PostgreSQL command, given each statement's text, connection and values in turn: a command and a
/// parameter object made anew for every value of every statement were a tenth of what a shot allocated, the rooms'
/// rows each taking two to three parameters a row.
/// </summary>
/// <remarks>
/// Taken for one statement and given back when disposed, its values let go so that a row's bytes are not held until
/// the thread's next statement. A statement begun while the thread's command is out, as none is now, makes one of its
/// own.
/// </remarks>
internal readonly struct ReusedCommand : IDisposable
{
    [ThreadStatic]
    private static NpgsqlCommand? idle;

    // The parameters that the thread's statements of fewer values left over, for the next of more: the rooms' rows
    // take up to some 300 and the statements between them a few.
    [ThreadStatic]
    private static Stack<NpgsqlParameter>? spare;

    public NpgsqlCommand Command { get; }

    private ReusedCommand(NpgsqlCommand command) => Command = command;

    public static ReusedCommand Take(
        NpgsqlConnection connection,
        NpgsqlTransaction transaction,
        string sql,
        object?[] values
    )
    {
        var command = idle ?? new NpgsqlCommand();
        idle = null;
        (command.Connection, command.Transaction) = (connection, transaction);
        command.CommandText = PostgresDialect.Translate(sql);
        var parameters = command.Parameters;
        var left = spare ??= new();
        while (parameters.Count > values.Length)
        {
            left.Push(parameters[^1]);
            parameters.RemoveAt(parameters.Count - 1);
        }
        while (parameters.Count < values.Length)
            parameters.Add(left.TryPop(out var kept) ? kept : new NpgsqlParameter());
        for (var index = 0; index < values.Length; index++)
        {
            // Its type is inferred again from the value, which the driver would otherwise keep from the last.
            parameters[index].ResetDbType();
            parameters[index].Value = values[index] ?? DBNull.Value;
        }
        return new ReusedCommand(command);
    }

    public void Dispose()
    {
        var command = Command;
        (command.Connection, command.Transaction) = (null, null);
        for (var index = 0; index < command.Parameters.Count; index++)
            command.Parameters[index].Value = null;
        idle = command;
    }
}
