using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer;
using RuzaServer.Sessions;
using RuzaTests.ServerTests.Economy;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Sessions;

/// <summary>
/// Each session keeps answers so that a call sent again is not run twice, up to 192 KB of them: some 3.8 GB at 20,000
/// sessions that call as fast as their paces allow, unless they are bounded in all.
/// </summary>
public sealed class KeptAnswersTests : PlayTest
{
    private const long Most = 64 * 1024;

    protected override ServerOptions Adjust(ServerOptions options) => options with { AnswerMemory = Most };

    [Fact]
    public async Task Past_what_all_sessions_may_keep_the_largest_forget_and_a_players_purchase_is_still_not_paid_twice()
    {
        var buyer = await NewPlayer();
        Change(buyer, account => account.Cash = 10);
        var purchase = buyer.Client.Request("Product.Buy", ShopProducts.CoinsPouch, "buy");
        await buyer.Client.Send<ProductBuy<UserProduct>>(purchase);

        // Each saves a large profile and reads itself back, each read's answer kept among its last few.
        var sessions = Server.Get<SessionRegistry>();
        foreach (var _ in Enumerable.Range(0, 4))
        {
            var reader = await NewPlayer();
            await reader.Client.Call("User.SetProfile", new UserProfile { ["settings"] = new string('s', 12_000) });
            foreach (var __ in Enumerable.Range(0, 8))
                await reader.Client.Call("User.GetUser", reader.UserID);
        }

        await Eventually.True(() => sessions.KeptAnswers.Held <= Most);
        await buyer.Client.Reconnect();
        await buyer.Client.Send<ProductBuy<UserProduct>>(purchase);
        Assert.Equal((StartingCoins + 1000, 5), (AccountOf(buyer).Coins, AccountOf(buyer).Cash));
    }

    [Fact]
    public async Task A_session_that_ends_lets_go_of_what_it_kept()
    {
        var player = await NewPlayer();
        await player.Client.Call("User.SetProfile", new UserProfile { ["settings"] = "on" });
        var sessions = Server.Get<SessionRegistry>();
        Assert.NotEqual(0, sessions.KeptAnswers.Held);

        await player.Client.Call("Channel.Disconnect");

        await Eventually.True(() => sessions.KeptAnswers.Held == 0);
    }

    [Theory]
    [InlineData(new long[] { 10, 10, 10 }, 30, long.MaxValue)]
    [InlineData(new long[] { 10, 10, 10 }, 15, 5)]
    [InlineData(new long[] { 1, 2, 100, 100 }, 43, 20)]
    [InlineData(new long[] { 1, 2, 100, 100 }, 2, 0)]
    [InlineData(new long[] { }, 0, long.MaxValue)]
    public void The_largest_are_cut_to_one_size_and_those_below_it_keep_all(long[] sizes, long target, long level) =>
        Assert.Equal(level, AnswerMemory.Level(sizes, target));
}
