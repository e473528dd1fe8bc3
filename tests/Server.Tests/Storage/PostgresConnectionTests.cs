using Npgsql;
using RuzaServer;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The database's password is given apart from its connection string, which is shown, and never shown itself.</summary>
public sealed class PostgresConnectionTests
{
    [Fact]
    public async Task A_password_in_the_string_or_a_wrong_or_missing_one_stops_the_start_and_none_is_shown()
    {
        var postgres = await ScratchPostgres.Running;
        var connection = await postgres.CreateDatabase();

        var written = Assert.Throws<ServerStartException>(() =>
            Database.Connect($"{connection};Password=written-in", null)
        );
        var wrong = Assert.Throws<ServerStartException>(() => Database.Connect(connection, "wrong-password"));
        // The operator who forgot the variable is told of it.
        var none = Assert.Throws<ServerStartException>(() => Database.Connect(connection, null));
        Assert.Contains(ServerOptions.DatabasePasswordVariable, none.Message, StringComparison.Ordinal);
        using var right = Database.Connect(connection, postgres.Password);

        Assert.DoesNotContain("written-in", written.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("wrong-password", wrong.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(postgres.Password, right.Description, StringComparison.Ordinal);
        Assert.Equal(0, right.Integer("SELECT count(*) FROM migrations"));
    }

    /// <summary>
    /// A server that starts while another changes the schema, which the first start after an upgrade may spend seconds
    /// or minutes on as it moves what is stored, waits for it, rather than give up after the second that any other lock
    /// is waited for.
    /// </summary>
    [Fact]
    public async Task A_start_waits_for_the_change_of_schema_that_another_server_is_making()
    {
        var postgres = await ScratchPostgres.Running;
        var connection = await postgres.CreateDatabase();
        await using var other = NpgsqlDataSource.Create(
            new NpgsqlConnectionStringBuilder(connection) { Password = postgres.Password }.ToString()
        );
        await using var changer = await other.OpenConnectionAsync();
        await using var changing = await changer.BeginTransactionAsync();
        await using (var take = new NpgsqlCommand("SELECT pg_advisory_xact_lock(7460)", changer, changing))
            await take.ExecuteNonQueryAsync();

        var starting = Task.Run(() => Database.Connect(connection, postgres.Password));
        // Read on a connection of its own each time, as a transaction sees the server's activity as it first read it.
        bool WaitedLong()
        {
            using var waiting = other.CreateCommand(
                """
                SELECT count(*) FROM pg_locks JOIN pg_stat_activity USING (pid)
                WHERE locktype = 'advisory' AND NOT granted AND clock_timestamp() - query_start > interval '3 seconds'
                """
            );
            return Convert.ToInt64(waiting.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
        }
        await Eventually.True(() => starting.IsCompleted || WaitedLong());
        Assert.False(starting.IsCompleted, starting.Exception?.ToString());

        await changing.CommitAsync();
        using var started = await starting;
        Assert.Equal(0, started.Integer("SELECT count(*) FROM migrations"));
    }
}
