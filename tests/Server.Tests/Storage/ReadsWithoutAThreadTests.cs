using RuzaServer.Storage;
using RuzaTests.Probe.Storage;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The reads that hold no thread while they wait for PostgreSQL, as a returning player's log-in makes.</summary>
public sealed class ReadsWithoutAThreadTests
{
    /// <summary>
    /// Such a read holds its connection until a thread of the pool takes up the answer. On the connections of the
    /// reads and changes that hold their threads, 6,000 log-ins at once left every connection answered and unread while
    /// the threads that would have read the answers waited for a connection, each until its wait timed out.
    /// </summary>
    [Fact]
    public async Task Is_answered_while_every_connection_of_the_reads_that_hold_threads_is_taken()
    {
        var postgres = await ScratchPostgres.Running;
        using var database = Database.Connect(
            $"{await postgres.CreateDatabase()};Maximum Pool Size=1",
            postgres.Password
        );
        using var holds = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var holder = Task.Factory.StartNew(
            () =>
                database.Read(() =>
                {
                    holds.Set();
                    release.Wait();
                    return 0;
                }),
            TaskCreationOptions.LongRunning
        );
        holds.Wait();
        try
        {
            var found = await database.QueryAsync("SELECT 7", row => row.GetInt32(0), CancellationToken.None);
            Assert.Equal([7], found);
        }
        finally
        {
            release.Set();
            await holder;
        }
    }
}
