using Npgsql;
using RuzaTests.Probe.Storage;

namespace RuzaWorkbench.Commands;

/// <summary>
/// What the servers asked of a scratch PostgreSQL in a round, from the database's own count of its statements: which
/// cost it most, how many each player's round took, and how many transactions it rolled back.
/// </summary>
internal sealed class DatabaseStatements
{
    private readonly ScratchPostgres postgres;
    private readonly NpgsqlConnectionStringBuilder connection;
    private readonly DatabaseConflicts conflicts;
    private (long Commits, long Rollbacks) before;

    private DatabaseStatements(ScratchPostgres postgres, string connectionString)
    {
        this.postgres = postgres;
        connection = new(connectionString) { Password = postgres.Password, Pooling = false };
        conflicts = new(postgres, connection);
    }

    /// <summary>The settings by which a server counts its statements.</summary>
    public static readonly string[] Settings =
    [
        "shared_preload_libraries=pg_stat_statements",
        "pg_stat_statements.max=1000",
    ];

    /// <param name="connectionString">A database of <paramref name="postgres"/>, started with <see cref="Settings"/>.</param>
    public static async Task<DatabaseStatements> Of(ScratchPostgres postgres, string connectionString)
    {
        var statements = new DatabaseStatements(postgres, connectionString);
        await postgres.Administer("CREATE EXTENSION IF NOT EXISTS pg_stat_statements", statements.connection.Database!);
        return statements;
    }

    /// <summary>Counts from now.</summary>
    public async Task Reset()
    {
        await postgres.Administer("SELECT pg_stat_statements_reset()", connection.Database!);
        before = await Transactions();
        await conflicts.Reset();
    }

    /// <summary>Prints the statements that took the database longest since <see cref="Reset"/>, and their sums.</summary>
    /// <param name="players">Who played the round, to tell the statements and transactions that each cost.</param>
    public async Task Show(int players, int shown = 12)
    {
        await using var source = NpgsqlDataSource.Create(connection);
        var rows = new List<(long Calls, double Milliseconds, long Rows, string Query)>();
        await using (
            var command = source.CreateCommand(
                "SELECT calls, total_exec_time, rows, query FROM pg_stat_statements "
                    + "WHERE query NOT LIKE '%pg_stat_statements%' ORDER BY total_exec_time DESC"
            )
        )
        await using (var reader = await command.ExecuteReaderAsync())
            while (await reader.ReadAsync())
                rows.Add((reader.GetInt64(0), reader.GetDouble(1), reader.GetInt64(2), reader.GetString(3)));
        var (commits, rollbacks) = await Transactions();
        var (calls, milliseconds) = (rows.Sum(row => row.Calls), rows.Sum(row => row.Milliseconds));
        Console.WriteLine(
            $"  the database: {calls} statements, {(double)calls / players:F1} a player, {milliseconds / 1000:F1} s executing; "
                + $"{commits - before.Commits} transactions committed, {rollbacks - before.Rollbacks} rolled back"
        );
        await conflicts.Show();
        foreach (var (count, time, returned, query) in rows.Take(shown))
            Console.WriteLine(
                $"    {count, 8} calls {time, 9:F0} ms {time / Math.Max(1, count), 7:F2} ms each {returned, 8} rows  {Shortened(query)}"
            );
    }

    private async Task<(long Commits, long Rollbacks)> Transactions()
    {
        await using var source = NpgsqlDataSource.Create(connection);
        await using var command = source.CreateCommand(
            "SELECT xact_commit, xact_rollback FROM pg_stat_database WHERE datname = current_database()"
        );
        await using var reader = await command.ExecuteReaderAsync();
        await reader.ReadAsync();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    private static string Shortened(string query)
    {
        var line = string.Join(
            ' ',
            query.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries)
        );
        return line.Length <= 110 ? line : line[..110] + "…";
    }
}
