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
}
