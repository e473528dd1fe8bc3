using RuzaServer.Storage;
using RuzaTests.Probe.Storage;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The keys that new rows take: each its own, and none below the first that their table allows.</summary>
public sealed class NewKeyTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-keys-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// As when two nodes, or a burst of log-ins on one, open a fresh database's first accounts: every change below takes
    /// its key before any has added its row, so that each sees the table empty.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Keys_taken_at_once_on_a_fresh_database_by_several_connections_are_each_their_own(Backend backend)
    {
        var databases = await Open(backend);
        try
        {
            // The window between two changes is narrow: each round is a fresh table.
            for (var round = 0; round < Rounds; round++)
                await TakeAtOnce(databases, $"things{round}", backend == Backend.Postgres);
        }
        finally
        {
            foreach (var database in databases)
                database.Dispose();
        }
    }

    private const long First = 1000;
    private const int Rounds = 16;

    private static async Task TakeAtOnce(List<Database> databases, string table, bool atOnce)
    {
        const int Each = 32;
        databases[0].Execute($"CREATE TABLE {table} (id INTEGER PRIMARY KEY AUTOINCREMENT, taker INTEGER)");
        var takers = databases.Count * Each;
        // On PostgreSQL every change asks at once, and none adds its row until all hold a key; SQLite makes changes
        // one at a time.
        var holding = 0;
        using var ready = new Barrier(atOnce ? takers : 1);
        using var allHold = new ManualResetEventSlim(!atOnce);
        var taken = await Task.WhenAll(
            Enumerable
                .Range(0, takers)
                .Select(taker =>
                    Task.Factory.StartNew(
                        () => Take(databases[taker % databases.Count], taker),
                        TaskCreationOptions.LongRunning
                    )
                )
        );

        Assert.Equal(takers, taken.Distinct().Count());
        Assert.All(taken, id => Assert.True(id >= First, $"{id} is below {First}"));
        Assert.Equal(takers, databases[0].Integer($"SELECT count(*) FROM {table}"));
        var next = databases[0].Transaction(() => databases[0].NewID(table, First));
        Assert.True(next > taken.Max(), $"{next} follows {taken.Max()}");

        long Take(Database database, int taker) =>
            database.Transaction(() =>
            {
                ready.SignalAndWait(TimeSpan.FromSeconds(30));
                var id = database.NewID(table, First);
                if (Interlocked.Increment(ref holding) >= takers)
                    allHold.Set();
                allHold.Wait(TimeSpan.FromSeconds(30));
                database.Execute($"INSERT INTO {table} (id, taker) VALUES (?1, ?2)", id, taker);
                return id;
            });
    }

    /// <summary>Two connections to one new PostgreSQL database, as two nodes; SQLite's one file is opened once.</summary>
    private async Task<List<Database>> Open(Backend backend)
    {
        if (backend == Backend.Sqlite)
            return [Database.Open(folder.FullName)];
        var postgres = await ScratchPostgres.Running;
        var connectionString = await postgres.CreateDatabase();
        return
        [
            Database.Connect(connectionString, postgres.Password),
            Database.Connect(connectionString, postgres.Password),
        ];
    }
}
