using RuzaGame.Screens.Shortages;
using RuzaGame.Screens.Teams.Management;
using RuzaServer.Accounts;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Teams;

/// <summary>A player new to teams, who has spent the cash of a newcomer, sets out to found one. Its pictures go to artifacts/screens.</summary>
public sealed class TeamFoundingJourney
{
    [Fact]
    public async Task A_player_short_of_the_founding_price_is_shown_how_to_earn_it()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = Newcomer;
        var game = venue.Join("founder", draws: true);

        await game.Do(async player =>
        {
            await player.ReachLobby();
            await player.Click("TeamButton");
            await player.WaitFor<TeamSearchTabMediator>();
            await player.Click("ButtonCreate");
            await player.WaitFor<TeamCreateTabMediator>();
            await player.Watch(1);
            await player.Photograph("founding-1-form");
            // The first badges need no trophies, only a team whose captain buys them.
            await player.Click("TeamBadgeDisabledButton");
            await player.WaitForText("Its captain can buy a badge at any time.");
            await player.Watch(1);
            await player.Photograph("founding-1-badge-tip");
            await player.Fill("NameInput", "Corner Pocket");
            await player.Click("CreateButton");
            await player.WaitFor<NotEnougthMoneyPopUpMediator>();
            await player.WaitForText("You need more cash for that.");
            await player.Watch(1);
            await player.Photograph("founding-2-short");
            // The lobby has a shop button of its own, behind the dialog.
            await player.Click("Buttons/ShopButton");
            await player.WaitForText("Here is how to earn it");
            await player.Watch(1);
            await player.Photograph("founding-3-ways");
        });
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <summary>At stage 2, where the team button comes, with less cash than a new account's.</summary>
    private static void Newcomer(Account account)
    {
        Careers.Regular(account);
        (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (2, 2, 160);
        account.Cash = 5;
    }
}
