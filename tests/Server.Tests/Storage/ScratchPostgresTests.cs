using System.Net.Sockets;
using Npgsql;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The tests' own PostgreSQL server: the databases it makes, and nothing left once it stops.</summary>
public sealed class ScratchPostgresTests
{
    [Fact]
    public async Task Each_database_is_its_own_and_the_server_goes_with_the_fixture()
    {
        var postgres = await ScratchPostgres.Start();
        int port;
        await using (postgres)
        {
            port = postgres.Port;
            var first = await postgres.CreateDatabase();
            var second = await postgres.CreateDatabase();
            Assert.DoesNotContain(postgres.Password, first, StringComparison.Ordinal);

            await Run(first, "CREATE TABLE kept (n integer); INSERT INTO kept VALUES (7)");
            Assert.Equal(7, await Run(first, "SELECT n FROM kept"));
            var missing = await Assert.ThrowsAsync<PostgresException>(() => Run(second, "SELECT n FROM kept"));
            Assert.Equal(PostgresErrorCodes.UndefinedTable, missing.SqlState);

            var refused = await Assert.ThrowsAsync<PostgresException>(() => Run(first, "SELECT 1", password: "wrong"));
            Assert.Equal(PostgresErrorCodes.InvalidPassword, refused.SqlState);

            async Task<object?> Run(string database, string sql, string? password = null)
            {
                var withPassword = new NpgsqlConnectionStringBuilder(database)
                {
                    Password = password ?? postgres.Password,
                    Pooling = false,
                };
                await using var connection = new NpgsqlConnection(withPassword.ConnectionString);
                await connection.OpenAsync();
                await using var command = new NpgsqlCommand(sql, connection);
                return await command.ExecuteScalarAsync();
            }
        }

        using var client = new TcpClient();
        await Assert.ThrowsAsync<SocketException>(() => client.ConnectAsync("127.0.0.1", port));
    }
}
