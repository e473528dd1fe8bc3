using RuzaServer.Accounts;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Storage;

/// <summary>Changes made at once by many calls each count, as if made one after the other.</summary>
public sealed class ConcurrentChangeTests
{
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Changes_of_one_account_at_once_all_count_and_new_accounts_each_get_an_id_of_their_own(
        Backend backend
    )
    {
        const int Calls = 40;
        await using var server = await TestServer.Start(backend: backend);
        var accounts = server.Get<AccountStore>();
        var shared = accounts.Create(_ => { });

        var opened = await Task.WhenAll(
            Enumerable
                .Range(0, Calls)
                .Select(_ =>
                    Task.Run(() =>
                    {
                        accounts.Update(shared.ID, account => account.Coins += 1);
                        return accounts.Create(_ => { }).ID;
                    })
                )
        );

        Assert.Equal(shared.Coins + Calls, accounts.Get(shared.ID).Coins);
        Assert.Equal(Calls, opened.Distinct().Count());
        Assert.All(opened, id => Assert.NotNull(accounts.Find(id)));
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
}
