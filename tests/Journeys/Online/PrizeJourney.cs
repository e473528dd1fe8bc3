using Microsoft.Extensions.DependencyInjection;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.App.AfterMatch;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>What a won match paid, as the winner's result shows it, the server booked it and the balance moved.</summary>
public sealed class PrizeJourney
{
    private const float Boost = 1.5f;

    /// <summary>
    /// A win with a cue that multiplies the prize, on a day with one prize left: the result shows the boosted prize, and
    /// that is the settlement booked with the match and what the winner's coins moved by.
    /// </summary>
    [Fact]
    public async Task A_win_shows_the_boosted_prize_that_the_server_booked_and_paid()
    {
        await using var venue = await Venue.Open(configure: services =>
        {
            Pair.Configure(services);
            services.AddSingleton(BoostedCues());
        });
        var pair = await Pair.Meet(venue);
        var winner = (await venue.AccountOf(pair.First)).ID;
        var perDay = venue.Server.Get<GameCatalogue>().Tuning.PrizesPerDay;
        venue
            .Server.Get<AccountStore>()
            .Update(
                winner,
                account =>
                {
                    for (var used = 0; used < perDay - 1; used++)
                        venue.Server.Get<DailyAllowances>().TryUse(account, Allowance.Prize);
                }
            );
        var before = (await venue.AccountOf(pair.First)).Coins;

        await pair.Second.Do(MatchSteps.GiveUp);
        var shown = await pair.First.Ask(SeeThePrize);

        var booked = Assert.Single(venue.Server.Get<MatchLedger>().SettledOf(winner, 5)).Settlement!;
        Assert.Equal(
            (Progression.PrizeOf(pair.Stage, Boost).Amount, $"+ {booked.Prize.Amount}"),
            (booked.Prize.Amount, shown)
        );
        Assert.Equal(booked.Prize.Amount, (await venue.AccountOf(pair.First)).Coins - before);
    }

    /// <summary>The prize as the result shows it once its reveal is over.</summary>
    private static async Task<string> SeeThePrize(Player player)
    {
        await player.WaitUntil(() => AtResult?.Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch);
        var prize = player.Find("PrizeGroup")!;
        Assert.True(prize.ActiveInHierarchy);
        await player.Photograph("prize-boosted");
        return prize.Find("Value")!.Require<Label>().ShownText;
    }

    private static ContentLibrary BoostedCues() =>
        Catalogues.WithProducts(products =>
        {
            foreach (var cue in products.Where(product => (string?)product!["group"] == GameCatalogue.CueGroup))
                cue!["profile"]!["prizeMoneyBoost"] = Boost;
        });
}
