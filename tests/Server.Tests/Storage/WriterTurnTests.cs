using System.Collections.Concurrent;
using RuzaServer.Storage;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The rooms' rows go before the other changes that wait for SQLite's one writer.</summary>
public sealed class WriterTurnTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-turn-");

    [Fact]
    public async Task A_waiting_overwrite_lets_each_other_writer_in_once_at_most()
    {
        const int Others = 3;
        const int Overwrites = 200;
        using var database = SqliteDatabase.Open(folder.FullName);
        database.Execute("CREATE TABLE marks (id INTEGER PRIMARY KEY, what TEXT NOT NULL)");

        // Each other writer's changes made while the overwrite of that round waited, by writer and round.
        var round = 0;
        var entered = new ConcurrentDictionary<(int Writer, int Round), int>();
        var made = new int[Others];
        using var stopping = new CancellationTokenSource();
        var others = Enumerable
            .Range(0, Others)
            .Select(writer =>
                Task.Factory.StartNew(
                    () =>
                    {
                        while (!stopping.IsCancellationRequested)
                        {
                            database.Transaction(() =>
                            {
                                if (database.IsFirstWaiting)
                                    entered.AddOrUpdate((writer, Volatile.Read(ref round)), 1, (_, made) => made + 1);
                                return database.Execute("INSERT INTO marks (what) VALUES ('other')");
                            });
                            Interlocked.Increment(ref made[writer]);
                        }
                    },
                    TaskCreationOptions.LongRunning
                )
            )
            .ToArray();

        // Every other writer under way before the first overwrite, as the wear and the office are beside the rows.
        while (Enumerable.Range(0, Others).Any(writer => Volatile.Read(ref made[writer]) < 10))
            await Task.Yield();
        for (var each = 1; each <= Overwrites; each++)
        {
            Volatile.Write(ref round, each);
            database.Overwrite(
                () => database.Execute("INSERT INTO marks (what) VALUES ('first')"),
                TimeSpan.FromSeconds(10)
            );
        }
        await stopping.CancelAsync();
        await Task.WhenAll(others);

        Assert.Equal(Overwrites, database.Integer("SELECT count(*) FROM marks WHERE what = 'first'"));
        // One that had looked before the overwrite came, and waited beside it, may go before it; none goes again.
        Assert.All(entered, each => Assert.Equal(1, each.Value));
    }

    public void Dispose() => folder.Delete(recursive: true);
}
