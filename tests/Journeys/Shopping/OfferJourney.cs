/*
 * Brings a player to two offers of a cue: one that follows a run of lost matches, and one that the
 * server makes at log-in for a sale in its catalogue. Each test prepares the new account through
 * the venue before the game joins, then drives a single game through the screens. The second test
 * also puts its own catalogue into the server's services and restarts the server between two
 * log-ins.
 */
using Microsoft.Extensions.DependencyInjection;
using RuzaGame.App.AfterMatch;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Shop.Offers;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Shopping;

public sealed class OfferJourney
{
    [Fact]
    public async Task Three_lost_matches_in_a_row_bring_the_offer_of_a_better_cue()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = account =>
        {
            // The regular career comes first, so that the rank and balances set after it are the
            // ones that stand.
            Careers.Regular(account);
            (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (3, 3, 400);
            (account.Coins, account.Cash) = (5000, 0);
        };
        var game = venue.Join("player", draws: true);

        await game.Do(LoseThreeMatches);
        await game.Do(TroubleSteps.HaveLoggedNoError);
    }

    [Fact]
    public async Task A_limited_edition_back_on_sale_is_offered_by_the_server_and_leads_to_the_cue()
    {
        // A sale that opened yesterday, whatever the date; the player met the cue in an earlier one.
        var now = DateTime.UtcNow;
        await using var venue = await Venue.Open(configure: services =>
            services.AddSingleton(LimitedEditionOnSale(now.AddDays(-1), now.AddDays(7)))
        );
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (3, 3, 400);
            // The cue is marked as met 40 days ago, in Unix seconds, which is well before the
            // present sale opened.
            account.ServerState[OfferScreens.KnownSaleKey + Careers.LimitedEditionCue] = new DateTimeOffset(
                now.AddDays(-40)
            ).ToUnixTimeSeconds();
        };
        var game = venue.Join("player", draws: true);
        await game.Do(player => player.ReachLobby());

        // The screen comes with a log-in, here the first after the server has restarted.
        game.Kill();
        // The game is down while the server restarts and starts only once the server is up, so its
        // next log-in is a fresh one.
        await venue.KillServer();
        await venue.StartServer();
        game.Start();
        await game.Do(SeeTheServersOffer);
        await game.Do(TroubleSteps.HaveLoggedNoError);
    }

    private static async Task SeeTheServersOffer(Player player)
    {
        await player.WaitFor<OfferPopUpMediator>();
        // The sale ends seven days after the test took the time, and some of that has passed by
        // now, so the days left read 6 and not 7.
        await player.WaitUntil(() =>
            player.Texts.Any(text =>
                text.StartsWith("A limited-edition cue is on sale again, for 6d", StringComparison.Ordinal)
            )
        );
        await player.Watch(1);
        await player.Photograph("server-offer");
        await player.Click("ActionButton");
        await player.WaitFor<CuesTabMediator>();
    }

    /// <summary>The built-in catalogue, with the limited-edition cue on sale between these times alone.</summary>
    private static ContentLibrary LimitedEditionOnSale(DateTime start, DateTime end) =>
        Catalogues.WithProducts(products =>
        {
            var cue = products.First(product => (short)product!["id"]! == Careers.LimitedEditionCue)!;
            var terms = cue["prices"]!.AsArray().First(price => (string?)price!["dealID"] == Deals.LimitedEdition)![
                "profile"
            ]!;
            // The terms are a node of the catalogue's own tree, so setting them changes the
            // product in place. The round-trip format keeps the full precision and the UTC mark.
            terms["offerStart"] = start.ToString("O");
            terms["offerEnd"] = end.ToString("O");
        });

    private static async Task LoseThreeMatches(Player player)
    {
        await player.ReachLobby();
        for (var match = 0; match < 3; match++)
        {
            await player.StartMatch();
            await player.GiveUp();
            // The results of matches 0 and 1 are left here; the third stays open, as the offer is
            // awaited after its button is clicked below.
            if (match < 2)
                await player.LeaveResult();
        }
        // The result may settle with a rematch possible, cancelled or neither, and the button is
        // clicked in whichever of these comes.
        await player.WaitUntil(() =>
            Whereabouts.AtResult?.Phase
                is AfterMatchState.Idle
                    or AfterMatchState.IdleCanRematch
                    or AfterMatchState.IdleRematchCanceled
        );
        await player.Click("ButtonOk");
        await player.WaitFor<ContextOfferPopUpMediator>();
        await player.WaitFor("ShopButton");
        await player.Watch(1);
        await player.Photograph("context-offer");
    }
}
