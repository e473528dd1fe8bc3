/*
 * Sets up a captain purely in the server's stores, with a woman's avatar and no game of her own,
 * and checks how her rank reads in Portuguese to a stranger. The test builds the team and account,
 * switches the reader's language, then has the reader's game open her profile by ID and wait for
 * the feminine wording.
 */
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Sdk.Core.Providers;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Profiles.Stats;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Teams;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Teams;

/// <summary>A member's rank is worded as the member's avatar shows them, whoever reads it.</summary>
public sealed class TeamRankJourney
{
    [Fact]
    public async Task A_woman_captains_rank_reads_as_hers_to_a_reader_the_game_knows_nothing_of()
    {
        await using var venue = await Venue.Open();
        var reader = await venue.InTheLobby("reader", draws: true);
        var accounts = venue.Server.Get<AccountStore>();
        var team = venue.Server.Get<TeamStore>().Add(new Team { Name = "Cue Crew", Country = "PRT" });
        var captain = accounts.Create(Careers.Regular);
        team.Place(captain.ID, TeamMemberRanks.Captain);
        // The rank is placed on the team object first, then written to the store. The account
        // update below records the other half of the membership.
        venue.Server.Get<TeamStore>().Write(team);
        var look = venue.Server.Get<GameCatalogue>().FindAvatar("avatar_chick")!.AvatarProfile!;
        accounts.Update(
            captain.ID,
            account =>
                (
                    account.User.TeamID,
                    account.User.TeamName,
                    account.User.Nick,
                    account.User.RankPoints,
                    account.User.TourAvatar
                ) = (
                    team.TeamID,
                    team.Name,
                    "Cy",
                    // Enough for a place in the world's ranking, which the picture shows beside its header.
                    500,
                    new TourAvatar(look, TourAvatarTypes.Normal)
                )
        );

        // Switched before the profile opens, so that the rank is worded in Portuguese from the
        // start.
        Assert.True(await reader.Ask(_ => ProviderContainer.GetText()!.ChangeLanguage("pt")));
        await reader.Do(OpenTheProfileOf, captain.ID);
        await reader.Do(player => player.Snap("pt/team-rank-of-a-woman", after: 0.8f));
    }

    private static async Task OpenTheProfileOf(Player player, long userID)
    {
        // The event carries only the ID, so the game has no name, rank or avatar to go by
        // beforehand.
        Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userID));
        var tab = await player.WaitFor<PlayerStatsTabMediator>();
        // The match is exact: the masculine "Capitão" would keep this waiting.
        await player.WaitUntil(
            () => tab.View.TeamPost.SceneObject.ActiveInHierarchy && tab.View.TeamPost.ShownText == "Capitã",
            what: $"the captain's rank as hers, not as \"{tab.View.TeamPost.ShownText}\""
        );
    }
}
