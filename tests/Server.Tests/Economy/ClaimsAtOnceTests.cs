/*
 * Checks that a once-only claim sent several times in parallel is granted once. The theory gives a
 * new player enough for every kind of claim, makes the calls that a kind needs beforehand, and
 * reads the account as a baseline. Then Ask sends the copies, each over its own connection but
 * under the player's one session, and turns a refusal into null. The answers that are not null are
 * counted, and the account is read again to compare with the baseline.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Gambling;
using Quelt.GameLib.Users;
using RuzaServer.Contents;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Economy;

/// <summary>
/// What may be had once, asked for by a modified game many times at once, on sockets of its own and with request ids
/// of its own, so that no answer is one kept from another: each is had once, and the balances moved as for one.
/// </summary>
public class ClaimsAtOnceTests : PlayTest
{
    /// <summary>
    /// Must not be below the number of cues held in the EveryCue case, or some cue would never be
    /// offered for sale and its being kept would prove nothing.
    /// </summary>
    private const int AtOnce = 6;

    public enum Claim
    {
        TourReward,
        LastCashBonus,
        FreeSpin,
        SameCue,
        EveryCue,
    }

    [Theory]
    [InlineData(Claim.TourReward)]
    [InlineData(Claim.LastCashBonus)]
    [InlineData(Claim.FreeSpin)]
    [InlineData(Claim.SameCue)]
    [InlineData(Claim.EveryCue)]
    public async Task A_claim_sent_many_times_at_once_on_many_sockets_is_had_once(Claim claim)
    {
        var player = await NewPlayer();
        Change(
            player,
            account =>
                (account.Cash, account.User.TourRewardProgress, account.User.MatchesWon) = (
                    100,
                    3,
                    Openings.FreeSpinWins
                )
        );
        var catalogue = Server.Get<GameCatalogue>();
        var birchPrice = catalogue
            .CuePrices.CalculateCueBuyPrice(GameCatalogue.CueOf(catalogue.FindProduct(ShopProducts.Birch)!), "buy")!
            .Amount;
        // Three bonuses can be had in a day, so two are collected here and the copies compete for
        // the third.
        if (claim == Claim.LastCashBonus)
            for (var used = 1; used < 3; used++)
                await player.Client.Call<Item32>("Gamble.CollectCashBonus");
        if (claim == Claim.EveryCue)
            await player.Client.Call("Product.Buy", ShopProducts.Birch, "buy");
        // Read only after the calls above, so that the cash they added or spent is not counted as
        // the claim's.
        var before = AccountOf(player);
        var cues = before
            .Products.Where(owned => catalogue.FindCue(before.User, owned.ID) is not null)
            .Select(owned => owned.ID)
            .ToArray();

        // WhenAll starts every call before any is awaited, which is what makes them overlap;
        // awaiting them in turn would test only repeats.
        var answers = await Task.WhenAll(
            Enumerable
                .Range(0, AtOnce)
                .Select(index =>
                    claim switch
                    {
                        Claim.TourReward => Ask<Reward>(player, index, "Gamble.CollectTourReward"),
                        Claim.LastCashBonus => Ask<Item32>(player, index, "Gamble.CollectCashBonus"),
                        Claim.FreeSpin => Ask<Unknown>(player, index, "Gamble.PlayMinigame", (short)21),
                        Claim.SameCue => Ask<Unknown>(player, index, "Product.Buy", ShopProducts.Birch, "buy"),
                        _ => Ask<Unknown>(player, index, "Cue.Sell", cues[index % cues.Length]),
                    }
                )
        );

        var after = AccountOf(player);
        // The last cue is kept, so that the player can always play.
        if (claim == Claim.EveryCue)
        {
            // With three cues, for example, the six calls name each cue twice, and exactly two
            // sales may succeed.
            Assert.Equal(cues.Length - 1, answers.Count(answer => answer is not null));
            var kept = Assert.Single(after.Products, owned => cues.Contains(owned.ID));
            Assert.Equal(kept.ID, after.User.ActiveCueID);
            return;
        }
        var had = Assert.Single(answers, answer => answer is not null);
        switch (claim)
        {
            case Claim.TourReward:
                var reward = Assert.IsType<Reward>(had);
                Assert.Equal((before.Coins + reward.Coins, before.Cash + reward.Cash), (after.Coins, after.Cash));
                Assert.Equal(0, after.User.TourRewardProgress);
                break;
            case Claim.LastCashBonus:
                Assert.Equal(before.Cash + Assert.IsType<Item32>(had).Value, after.Cash);
                break;
            case Claim.FreeSpin:
                // The spin's winnings are not compared; instead one more spin, sent after the
                // others are done, must be refused too.
                await player.Client.Refusal("Gamble.PlayMinigame", (short)21);
                break;
            case Claim.SameCue:
                Assert.Equal(before.Cash - birchPrice, after.Cash);
                Assert.Single(after.Products, owned => owned.ProductID == ShopProducts.Birch);
                break;
        }
    }

    /// <returns>The answer, or null for a refusal.</returns>
    private async Task<ISerializable?> Ask<T>(WirePlayer player, int index, string method, params object?[] arguments)
        where T : class, ISerializable, new()
    {
        var socket = Server.Connect();
        socket.SessionID = player.Client.SessionID;
        var request = socket.Request(method, arguments);
        // Differs for each copy, from 1000 to 1005, so the server cannot take one for a resend of
        // another.
        request.Headers.RequestID = 1000 + index;
        try
        {
            return await socket.Send<T>(request);
        }
        catch (CallRefusedException)
        {
            // Only a refusal becomes null; any other failure passes through WhenAll and fails the
            // test.
            return null;
        }
    }
}
