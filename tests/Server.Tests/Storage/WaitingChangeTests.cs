using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Storage;

/// <summary>Changes are made one at a time, and one waits for those before it.</summary>
public sealed class WaitingChangeTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-changes-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// As when many players' calls come at once to a machine whose disk other programs keep busy: each change is slow,
    /// the line moves all the while, and together they took longer than a change waits for one that is stuck.
    /// </summary>
    [Fact]
    public async Task A_change_behind_a_long_line_of_slow_ones_that_moves_is_made_in_its_turn()
    {
        const int Changes = 20;
        using (var database = Database.Open(folder.FullName))
        {
            database.Execute("CREATE TABLE line (n INTEGER)");
            var slow = TimeSpan.FromTicks(Database.BusyTimeout.Ticks / 5);
            var line = Enumerable
                .Range(0, Changes)
                .Select(n =>
                    Task.Factory.StartNew(
                        () =>
                            database.Transaction(() =>
                            {
                                Thread.Sleep(slow);
                                database.Execute("INSERT INTO line VALUES (?1)", n);
                            }),
                        TaskCreationOptions.LongRunning
                    )
                );

            await Task.WhenAll(line);
            Assert.Equal(Changes, database.Integer("SELECT count(*) FROM line"));
        }
    }

    /// <summary>
    /// A change that a call awaits is made on the database's own thread, and counts for the call that awaited it, whose
    /// answer is then kept for a resend; while one under way is stuck, the next is refused before it waits at all.
    /// </summary>
    [Fact]
    public async Task An_awaited_change_is_made_on_the_databases_thread_and_refused_at_once_behind_a_stuck_one()
    {
        using var database = Database.Open(folder.FullName);
        database.Execute("CREATE TABLE line (n INTEGER)");
        var changes = Database.CountChanges();
        var madeOn = await database.TransactionAsync(() =>
        {
            database.Execute("INSERT INTO line VALUES (1)");
            return Environment.CurrentManagedThreadId;
        });
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
        Assert.Equal(1, changes.Value);

        using var release = new ManualResetEventSlim();
        var stuck = database.TransactionAsync(() => release.Wait(WireClient.Patience));
        Task<int>? refused = null;
        await Eventually.True(() =>
            (refused = database.TransactionAsync(() => database.Execute("INSERT INTO line VALUES (2)"))).IsFaulted
        );
        release.Set();
        await stuck;
        await Assert.ThrowsAsync<StorageUnavailableException>(() => refused!);
    }
}
