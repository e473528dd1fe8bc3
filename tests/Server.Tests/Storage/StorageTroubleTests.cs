using System.Diagnostics;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The database takes no changes for a while, and nothing of what is stored is to be lost.</summary>
public sealed class StorageTroubleTests
{
    private const short FreeSpin = 21;

    /// <summary>As a backup or an administrator's shell may.</summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task While_another_program_holds_the_file_changes_are_refused_as_busy_and_reads_go_on(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var (ann, bob, cat) = (await server.NewPlayer(), await server.NewPlayer(), await server.NewPlayer());

        using (HeldDatabase.Hold(server.Options))
        {
            // Each of these waited half a minute for the file, one after the other, and held up every other call.
            var changes = new[] { ann, bob }.Select(player => player.Refusal("User.ChangeName", "Ann Two")).ToList();
            var profile = await cat.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", ann.UserID);
            await cat.Reconnect();
            await cat.LogIn();
            var newcomer = await Assert.ThrowsAsync<CallRefusedException>(() => server.NewPlayer());

            Assert.Equal(ann.User.Nick, profile.Nick);
            Assert.All(await Task.WhenAll(changes), refusal => Assert.Equal(GameErrorCodes.STORAGE_BUSY, refusal.Code));
            Assert.Equal(GameErrorCodes.STORAGE_BUSY, newcomer.Error.Code);
        }

        await ann.Call("User.ChangeName", "Ann Two");
        Assert.Equal("Ann Two", (await bob.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", ann.UserID)).Nick);
    }

    /// <summary>
    /// On a machine kept busy by other work, a change of this server's own stands still for longer than another
    /// program's hold is waited for, as its thread waits for a processor: a player's free spin behind it was refused as
    /// busy at once, as though the file were held, where it is to be made in its turn.
    /// </summary>
    [Fact]
    public async Task A_call_behind_a_change_of_the_servers_own_that_stands_still_is_made_in_its_turn()
    {
        await using var server = await TestServer.Start();
        var ann = await server.NewPlayer();
        server.Get<AccountStore>().Update(ann.UserID, account => account.User.MatchesWon = Openings.FreeSpinWins);
        var database = server.Get<Database>();
        using var stoodStill = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var still = database.TransactionAsync(() =>
        {
            database.Integer("SELECT count(*) FROM accounts");
            var since = Stopwatch.GetTimestamp();
            while (!release.Wait(TimeSpan.FromMilliseconds(20)))
                if (Stopwatch.GetElapsedTime(since) > 2 * Database.BusyTimeout)
                    stoodStill.Set();
            return true;
        });
        Assert.True(stoodStill.Wait(WireClient.Patience));

        var spin = ann.Call<CustomTable>("Gamble.PlayMinigame", FreeSpin);
        await Eventually.True(() => database.Waiting > 0 || spin.IsCompleted);
        release.Set();

        Assert.True(await still);
        Assert.InRange((await spin).GetInt32("slot", -1), 0, int.MaxValue);
    }

    /// <summary>
    /// On a machine kept busy by other work, one change may take seconds while the database answers everything else: a
    /// returning player who came two seconds into it was refused as busy at once, though a log-in already under way
    /// waits for as long as the database answers something, and is refused only once it has answered nothing for longer.
    /// </summary>
    [Fact]
    public async Task A_log_in_beside_a_change_that_takes_seconds_gets_in_while_the_database_answers()
    {
        await using var server = await TestServer.Start(backend: Backend.Postgres);
        var ann = await server.NewPlayer();
        await ann.Call("Channel.Disconnect", new CustomTable());
        var database = server.Get<Database>();
        using var release = new ManualResetEventSlim();
        var slow = database.TransactionAsync(() =>
        {
            database.Integer("SELECT count(*) FROM accounts");
            release.Wait();
            return true;
        });
        try
        {
            await Eventually.True(() => server.Get<StorageStall>().IsStalled);
            var returning = server.Connect(ann.Identity);
            await returning.LogIn();
            Assert.Equal(ann.UserID, returning.UserID);
        }
        finally
        {
            release.Set();
        }
        Assert.True(await slow);
    }

    [Fact]
    public async Task On_a_full_disk_a_change_is_refused_as_busy_and_nothing_of_it_is_kept()
    {
        await using var server = await TestServer.Start();
        var ann = await server.NewPlayer();
        var database = server.Get<Database>();
        // The file may grow no further, as on a disk with no room left.
        database.Execute("PRAGMA max_page_count = " + database.Integer("PRAGMA page_count"));

        var (players, refused) = (1, (CallRefusedException?)null);
        while (players < 100 && refused is null)
            if ((refused = await Record.ExceptionAsync(server.NewPlayer) as CallRefusedException) is null)
                players++;

        Assert.Equal(GameErrorCodes.STORAGE_BUSY, refused?.Error.Code);
        Assert.Equal(players, database.Integer("SELECT count(*) FROM accounts"));
        await ann.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", ann.UserID);
    }
}
