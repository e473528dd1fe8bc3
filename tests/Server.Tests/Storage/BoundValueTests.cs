using RuzaServer.Storage;
using RuzaTests.Probe.Storage;

namespace RuzaTests.ServerTests.Storage;

/// <summary>
/// The values of a change, bound in place into statements kept from one change to the next, are stored as given:
/// each statement's parameters are of its own values' kinds, whatever the statement before them bound.
/// </summary>
public sealed class BoundValueTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-bound-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>By turns into columns of different kinds, so that each parameter's kind changes from one to the next.</summary>
    public static TheoryData<Backend> Backends => [Backend.Sqlite, Backend.Postgres];

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Each_value_reads_back_as_it_was_written(Backend backend)
    {
        using var database = await Open(backend);
        database.Execute("CREATE TABLE kinds (n INTEGER PRIMARY KEY, i INTEGER, t TEXT, b BLOB, r DOUBLE PRECISION)");
        (string Column, object? Value, object Read)[] cases =
        [
            ("t", "", ""),
            ("i", long.MaxValue, long.MaxValue),
            ("t", "é ✓ \u0627", "é ✓ \u0627"),
            ("i", 7, 7L),
            ("b", Array.Empty<byte>(), Array.Empty<byte>()),
            ("r", 2.5, 2.5),
            ("b", new byte[] { 0, 1, 255 }, new byte[] { 0, 1, 255 }),
            ("t", null, DBNull.Value),
            ("i", DBNull.Value, DBNull.Value),
            ("b", null, DBNull.Value),
        ];

        for (var number = 0; number < cases.Length; number++)
        {
            var (column, value, _) = cases[number];
            Assert.Equal(1, database.Execute($"INSERT INTO kinds (n, {column}) VALUES (?1, ?2)", number, value));
            // Twice in one change, the second over the first.
            database.Transaction(() => database.Execute($"UPDATE kinds SET {column} = ?2 WHERE n = ?1", number, value));
        }

        var read = database.Query(
            "SELECT n, i, t, b, r FROM kinds ORDER BY n",
            row => row.GetValue(1 + "itbr".IndexOf(cases[row.GetInt32(0)].Column, StringComparison.Ordinal)),
            []
        );
        Assert.Equal(cases.Select(each => each.Read), read);
    }

    private async Task<Database> Open(Backend backend)
    {
        if (backend == Backend.Sqlite)
            return Database.Open(folder.FullName);
        var postgres = await ScratchPostgres.Running;
        return Database.Connect(await postgres.CreateDatabase(), postgres.Password);
    }
}
