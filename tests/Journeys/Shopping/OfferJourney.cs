using RuzaGame.App.AfterMatch;
using RuzaGame.Screens.Shop.Offers;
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
            Careers.Regular(account);
            (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (3, 3, 400);
            (account.Coins, account.Cash) = (5000, 0);
        };
        var game = venue.Join("player", draws: true);

        await game.Do(LoseThreeMatches);
        await game.Do(TroubleSteps.HaveLoggedNoError);
    }

    private static async Task LoseThreeMatches(Player player)
    {
        await player.ReachLobby();
        for (var match = 0; match < 3; match++)
        {
            await player.StartMatch();
            await player.GiveUp();
            if (match < 2)
                await player.LeaveResult();
        }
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
