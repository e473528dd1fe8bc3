using RuzaServer;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The database's password is given apart from its connection string, which is shown, and never shown itself.</summary>
public sealed class PostgresConnectionTests
{
    [Fact]
    public async Task A_password_in_the_string_or_a_wrong_one_stops_the_start_and_neither_is_shown()
    {
        var postgres = await ScratchPostgres.Running;
        var connection = await postgres.CreateDatabase();

        var written = Assert.Throws<ServerStartException>(() =>
            Database.Connect($"{connection};Password=written-in", null)
        );
        var wrong = Assert.Throws<ServerStartException>(() => Database.Connect(connection, "wrong-password"));
        using var right = Database.Connect(connection, postgres.Password);

        Assert.DoesNotContain("written-in", written.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("wrong-password", wrong.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(postgres.Password, right.Description, StringComparison.Ordinal);
        Assert.Equal(0, right.Integer("SELECT count(*) FROM migrations"));
    }
}
