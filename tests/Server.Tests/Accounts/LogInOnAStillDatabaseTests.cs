using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Accounts;

/// <summary>A log-in that comes as the server's PostgreSQL stands still, before the server has seen it stand.</summary>
public sealed class LogInOnAStillDatabaseTests
{
    /// <summary>Well beyond the five seconds after which the server says that it is busy, on a busy machine.</summary>
    private static readonly TimeSpan Told = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Short of the 30 s after which the driver gives up on a read by itself, and then asks the database that stands
    /// still to cancel it for some seconds more; ten seconds past the time in which the driver ends a read that is
    /// cancelled.
    /// </summary>
    private static readonly TimeSpan GivenUp = TimeSpan.FromSeconds(25);

    /// <summary>
    /// The returning player's identity was read on a connection of the pool, which waited for the database for as long
    /// as it stood, and the game sat on its loading screen without a word until it gave up on the call. Once the game
    /// was told, the read went on waiting, on a thread of the pool, until the driver gave up on it some 40 s later.
    /// </summary>
    [Fact]
    public async Task A_log_in_is_told_within_seconds_that_the_server_is_busy_and_gets_in_once_the_database_answers()
    {
        // One of its own, as every other test's database would stand still with it.
        await using var postgres = await ScratchPostgres.Start();
        var database = await postgres.CreateDatabase();
        await using var server = await TestServer.Start(options =>
            options with
            {
                Database = database,
                DatabasePassword = postgres.Password,
            }
        );
        var first = await server.NewPlayer();
        await first.Call("Channel.Disconnect", new CustomTable());

        var toldBusy = server.Connect(first.Identity);
        await using (await postgres.StandStill())
        {
            var refused = await Assert.ThrowsAsync<CallRefusedException>(() => toldBusy.LogIn()).WaitAsync(Told);
            Assert.Equal(GameErrorCodes.STORAGE_BUSY, refused.Error.Code);
            // Its read stops waiting while the database still stands.
            var storage = server.Get<Database>();
            var refusedAt = TimeProvider.System.GetTimestamp();
            while (storage.OperationsUnderWay > 0)
            {
                Assert.True(TimeProvider.System.GetElapsedTime(refusedAt) < GivenUp, "The log-in's read still waits");
                await Task.Delay(50);
            }
        }
        // On a socket of its own, as the game's: the one told that it is busy sat silent, not logged in, while the read
        // ended, which takes some 10 s and on a busy machine longer, and the server cuts such a connection once it has
        // idled for as long.
        var returning = server.Connect(first.Identity);
        // Refused as busy for a moment more, until the server has seen the database answer.
        var start = TimeProvider.System.GetTimestamp();
        while (await Record.ExceptionAsync(() => returning.LogIn()) is CallRefusedException again)
        {
            Assert.Equal(GameErrorCodes.STORAGE_BUSY, again.Error.Code);
            Assert.True(TimeProvider.System.GetElapsedTime(start) < WireClient.Patience, "Never let in again");
            await Task.Delay(100);
        }
        Assert.Equal(first.UserID, returning.UserID);
    }
}
