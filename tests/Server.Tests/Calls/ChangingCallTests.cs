using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Calls;

/// <summary>Counts the threads of the whole process's pool, so that no other test may run beside it.</summary>
[CollectionDefinition(nameof(ChangingCallTests), DisableParallelization = true)]
[Collection(nameof(ChangingCallTests))]
public sealed class ChangingCallTests : PlayTest
{
    /// <summary>More than the pool has threads to begin with on most machines, and than it adds in a few seconds.</summary>
    private const int Savers = 64;

    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            NewAccountsPerAddress = Savers + 10,
            // Twice, as half is kept for networks that have opened few.
            NewAccountsPerMinute = 2 * (Savers + 10),
        };

    /// <summary>
    /// Players' saves that all come while the database's writer is busy with a long change that goes on: each used to
    /// wait for the writer on a thread of the pool, until the pool had none left for anybody's reads, shots and
    /// log-ins. They wait in the writer's line instead, and the others are answered meanwhile.
    /// </summary>
    [Fact]
    public async Task Changes_waiting_for_the_writer_hold_no_thread_while_other_calls_are_answered()
    {
        var playing = await AgainstBot();
        var returning = await NewPlayer();
        var savers = await Task.WhenAll(Enumerable.Range(0, Savers).Select(_ => Server.NewPlayer()));
        var database = Server.Get<Database>();

        using var holding = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var held = database.TransactionAsync(() =>
        {
            holding.Set();
            while (!release.Wait(TimeSpan.FromMilliseconds(20)))
                database.Integer("SELECT count(*) FROM accounts");
            return true;
        });
        Assert.True(holding.Wait(WireClient.Patience));
        var threads = ThreadPool.ThreadCount;
        List<Task> saves = [];
        try
        {
            saves.AddRange(
                savers.Select(saver => saver.Call("User.SetProfile", new UserProfile { ["OnboardingProgress"] = 5 }))
            );
            await returning.Client.Call<User>("User.GetUser", playing.UserID);
            await playing.Send(RuzaRoomMessageType.AIM, new AimData());
            Assert.Equal(returning.UserID, (await returning.Client.LogIn()).User!.UserID);

            Assert.DoesNotContain(saves, save => save.IsCompleted);
            Assert.InRange(ThreadPool.ThreadCount - threads, int.MinValue, Savers / 4);
            await Eventually.True(() => database.Waiting == Savers);
        }
        finally
        {
            release.Set();
            await held;
        }

        await Task.WhenAll(saves);
        var accounts = Server.Get<AccountStore>();
        Assert.All(savers, saver => Assert.Equal(5, accounts.ProfileOf(saver.UserID).GetInt32("OnboardingProgress")));
    }
}
