using RuzaServer.Accounts;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>Changes made at once by many calls each count, as if made one after the other.</summary>
public sealed class ConcurrentChangeTests
{
    /// <remarks>
    /// On PostgreSQL each change of the one row that met another is made again, and on a machine busy with other work
    /// the last of the forty may run out of patience and be refused busy: a call is then answered so, and the game sends
    /// it again. Each is sent again here as the game would, so that one refused yet made would count twice.
    /// </remarks>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Changes_of_one_account_at_once_all_count_and_new_accounts_each_get_an_id_of_their_own(
        Backend backend
    )
    {
        const int Calls = 40;
        await using var server = await TestServer.Start(backend: backend);
        var (accounts, database) = (server.Get<AccountStore>(), server.Get<Database>());
        var shared = accounts.Create(_ => { });
        var before = database.Integer("SELECT count(*) FROM accounts");

        var opened = await Task.WhenAll(
            Enumerable
                .Range(0, Calls)
                .Select(_ =>
                    Task.Run(() =>
                    {
                        UntilMade(() => accounts.Update(shared.ID, account => account.Coins += 1));
                        return UntilMade(() => accounts.Create(_ => { })).ID;
                    })
                )
        );

        Assert.Equal(shared.Coins + Calls, accounts.Get(shared.ID).Coins);
        Assert.Equal(Calls, opened.Distinct().Count());
        Assert.All(opened, id => Assert.NotNull(accounts.Find(id)));
        Assert.Equal(before + Calls, database.Integer("SELECT count(*) FROM accounts"));
    }

    /// <summary>Makes the change, sending it again while it is refused busy, as the game does, a few times at most.</summary>
    private static T UntilMade<T>(Func<T> change)
    {
        for (var sent = 1; ; sent++)
        {
            try
            {
                return change();
            }
            catch (StorageUnavailableException) when (sent < 5) { }
        }
    }

    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task New_accounts_opened_at_once_each_get_their_starter_kit_under_ids_of_their_own(Backend backend)
    {
        const int Calls = 40;
        await using var server = await TestServer.Start(backend: backend);
        var (accounts, kit) = (server.Get<AccountStore>(), server.Get<StarterKit>());

        var opened = await Task.WhenAll(
            Enumerable.Range(0, Calls).Select(_ => Task.Run(() => accounts.Create(kit.Equip).ID))
        );

        var made = opened.Select(accounts.Get).ToList();
        Assert.All(
            made,
            account =>
            {
                Assert.Equal(2, account.Products.Count);
                Assert.Equal(account.Products[^1].ID, account.User.ActiveCueID);
                Assert.Equal(1000, account.Coins);
            }
        );
        Assert.Equal(
            2 * Calls,
            made.SelectMany(account => account.Products).Select(product => product.ID).Distinct().Count()
        );
    }

    /// <remarks>
    /// An account that read itself back to write its starter kit read the index pages where the accounts opened beside
    /// it were added, so that on PostgreSQL one of two such serializable changes was made again; in a burst of newcomers
    /// most were, some four times.
    /// </remarks>
    [Fact]
    public async Task A_new_account_opened_while_another_is_being_set_up_leaves_that_one_to_be_made_once()
    {
        await using var server = await TestServer.Start(backend: Backend.Postgres);
        var (accounts, kit) = (server.Get<AccountStore>(), server.Get<StarterKit>());
        using var secondMade = new ManualResetEventSlim();
        var fills = 0;

        var first = Task.Run(() =>
            accounts.Create(account =>
            {
                Interlocked.Increment(ref fills);
                secondMade.Wait(TimeSpan.FromMinutes(1));
                kit.Equip(account);
            })
        );
        await Eventually.True(() => Volatile.Read(ref fills) == 1);
        accounts.Create(account =>
        {
            Interlocked.Increment(ref fills);
            kit.Equip(account);
        });
        secondMade.Set();
        await first;

        Assert.Equal(2, fills);
    }

    /// <remarks>
    /// A log-in that opens an account goes on to write its identity in the same change. Each row that named the new
    /// account checked that it was there, and so read the index page where the accounts opened beside it were being
    /// added: on PostgreSQL, of three such changes at once, one was made again, and in a burst of newcomers some gave up
    /// after many tries, refused as busy.
    /// </remarks>
    [Fact]
    public async Task Accounts_opened_beside_one_another_are_each_made_once()
    {
        await using var server = await TestServer.Start(backend: Backend.Postgres);
        var (database, accounts, kit) = (server.Get<Database>(), server.Get<AccountStore>(), server.Get<StarterKit>());
        using var goOn = new ManualResetEventSlim();
        var (runs, made) = (new int[2], new int[2]);

        Task Open(int which) =>
            Task.Run(() =>
                database.Transaction(() =>
                {
                    Interlocked.Increment(ref runs[which]);
                    accounts.Create(kit.Equip);
                    Interlocked.Exchange(ref made[which], 1);
                    goOn.Wait(TimeSpan.FromMinutes(1));
                })
            );
        var first = Open(0);
        await Eventually.True(() => Volatile.Read(ref made[0]) == 1);
        var second = Open(1);
        await Eventually.True(() => Volatile.Read(ref made[1]) == 1);
        accounts.Create(kit.Equip);
        goOn.Set();
        await Task.WhenAll(first, second);

        Assert.Equal([1, 1], runs);
    }
}
