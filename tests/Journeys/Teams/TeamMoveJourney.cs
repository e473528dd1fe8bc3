using Quelt.Engine.Controls;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Sdk.Core.Providers;
using RuzaGame;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Teams.Chat;
using RuzaGame.Screens.Teams.Profile;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Teams;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Teams;

/// <summary>A rival team's captain comes over at a member's invitation, and the team's chat says from where.</summary>
public sealed class TeamMoveJourney
{
    [Fact]
    public async Task A_team_chat_tells_who_came_over_from_which_team_and_at_whose_invitation()
    {
        await using var venue = await Venue.Open();
        var teams = venue.Server.Get<TeamStore>();
        var (crew, rivals) = (
            teams.Add(new Team { Name = "Cue Crew", Country = "GBR" }),
            teams.Add(new Team { Name = "Rivals", Country = "GBR" })
        );
        venue.Newcomer = account => Enlist(account, teams, crew.TeamID, rivals.TeamID);

        var ann = venue.Join("ann", draws: true);
        await ann.Do(MatchSteps.ReachLobby);
        var bob = venue.Join("bob");
        await bob.Do(MatchSteps.ReachLobby);
        var (annID, bobID) = ((await venue.AccountOf(ann)).ID, (await venue.AccountOf(bob)).ID);

        // Bob leaves a team-mate behind, so that the rivals carry on.
        var mate = venue.Server.Get<AccountStore>().Create(Careers.Regular);
        var left = teams.Get(rivals.TeamID);
        left.Place(mate.ID, TeamMemberRanks.Member);
        teams.Write(left);
        venue.Server.Get<AccountStore>().Update(mate.ID, account => account.User.TeamID = rivals.TeamID);

        venue.Server.Get<TeamOffice>().Transfer(teams.Get(crew.TeamID), bobID, annID);
        Assert.Equal(mate.ID, teams.Get(rivals.TeamID).CaptainID);

        await ann.Do(ReadTheNews);
        await ann.Do(TroubleSteps.HaveLoggedNoError);

        // One comes over from a team that ends as they leave, and goes on to another that ends after them.
        var accounts = venue.Server.Get<AccountStore>();
        var (gone, elsewhere) = (
            teams.Add(new Team { Name = "Gone", Country = "GBR" }),
            teams.Add(new Team { Name = "Elsewhere", Country = "GBR" })
        );
        var cy = accounts.Create(Careers.Regular);
        gone.Place(cy.ID, TeamMemberRanks.Captain);
        teams.Write(gone);
        accounts.Update(cy.ID, account => account.User.TeamID = gone.TeamID);
        var office = venue.Server.Get<TeamOffice>();
        office.Transfer(teams.Get(crew.TeamID), cy.ID, annID);
        office.Transfer(teams.Get(elsewhere.TeamID), cy.ID, annID);
        Assert.Null(office.Discharge(teams.Get(elsewhere.TeamID), cy.ID, chatKey: null));
        // The game asks after the ended teams, which the server no longer knows.
        await ann.Do(ReadTheNewsInRussian);
    }

    [Fact]
    public async Task A_team_that_cannot_be_read_is_not_taken_for_one_that_has_ended()
    {
        await using var venue = await Venue.Open();
        var (teams, accounts, office) = (
            venue.Server.Get<TeamStore>(),
            venue.Server.Get<AccountStore>(),
            venue.Server.Get<TeamOffice>()
        );
        var (crew, rivals) = (
            teams.Add(new Team { Name = "Cue Crew", Country = "GBR" }),
            teams.Add(new Team { Name = "Rivals", Country = "GBR" })
        );
        venue.Newcomer = account => Enlist(account, teams, crew.TeamID, rivals.TeamID);
        venue.Refusal = method =>
            method == "Team.GetTeamDetail" ? new ServiceFault("TEAM-LOOK-TOO-FAST", "Refused for the test.") : null;
        var ann = venue.Join("ann");
        await ann.Do(MatchSteps.ReachLobby);

        // A rival comes over and leaves a team-mate behind, so that the rivals carry on.
        var (cy, mate) = (accounts.Create(Careers.Regular), accounts.Create(Careers.Regular));
        var left = teams.Get(rivals.TeamID);
        left.Place(cy.ID, TeamMemberRanks.Captain);
        left.Place(mate.ID, TeamMemberRanks.Member);
        teams.Write(left);
        foreach (var rival in new[] { cy, mate })
            accounts.Update(rival.ID, account => account.User.TeamID = rivals.TeamID);
        office.Transfer(teams.Get(crew.TeamID), cy.ID, (await venue.AccountOf(ann)).ID);

        await ann.Do(SeeTheOwnTeamUnread);
        await ann.Do(SeeNoEndedTeam);
        venue.Refusal = null;
        await ann.Do(ReadTheNewsAgain);
    }

    /// <summary>The profile still names the player's team, and offers no other.</summary>
    private static async Task SeeTheOwnTeamUnread(Player player)
    {
        await player.Click("ProfileButton");
        await player.WaitFor<PlayerProfilePopUpMediator>();
        await player.WaitForText("Matches played");
        await player.WaitForText("Cue Crew");
        Assert.DoesNotContain(player.Texts, text => text.Equals("No team", StringComparison.OrdinalIgnoreCase));
        await player.Press(Key.Escape);
        await player.WaitUntilGone<PlayerProfilePopUpMediator>();
    }

    private static async Task SeeNoEndedTeam(Player player)
    {
        await player.Click("TeamButton");
        await player.Click("ButtonChat");
        await player.WaitFor<TeamChatTabMediator>();
        await player.WaitFor<TeamChatDraftMessageMediator>();
        await player.Watch(1);
        Assert.DoesNotContain(player.Texts, text => text.Contains("no more", StringComparison.Ordinal));
        await player.Press(Key.Escape);
        await player.WaitUntilGone<TeamProfilePopUpMediator>();
    }

    private static async Task ReadTheNewsAgain(Player player)
    {
        await player.Click("TeamButton");
        await player.Click("ButtonChat");
        await player.WaitForText("Has come over from Rivals, invited by");
    }

    /// <summary>The first to come is the crew's captain, the second the rivals'.</summary>
    private static void Enlist(Account account, TeamStore teams, long crewID, long rivalsID)
    {
        Careers.Regular(account);
        (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (2, 2, 160);
        var team = teams.Get(teams.Get(crewID).CaptainID == 0 ? crewID : rivalsID);
        team.Place(account.ID, TeamMemberRanks.Captain);
        teams.Write(team);
        (account.User.TeamID, account.User.TeamName) = (team.TeamID, team.Name);
    }

    private static async Task ReadTheNews(Player player)
    {
        await player.Click("TeamButton");
        await player.Click("ButtonChat");
        await player.WaitFor<TeamChatTabMediator>();
        await player.WaitForText("Has come over from Rivals, invited by");
        await player.Watch(1);
        await player.Photograph("team-chat-move");
    }

    /// <summary>
    /// Russian says "left for" and "came from" a team that has ended in two cases, of a member whose sex nobody knows in
    /// words with which nothing agrees.
    /// </summary>
    private static async Task ReadTheNewsInRussian(Player player)
    {
        // The lines of the ended teams are worded in English first, so that the switch has to reword them.
        await player.WaitForText("Has left for a team that is no more.");
        await player.WaitForText("Has come over from a team that is no more, invited by");
        await player.Click("ButtonProfile");
        await player.WaitFor("LeaderboardPlayerItem");
        await player.Press(Key.Escape);
        await player.WaitUntilGone<TeamProfilePopUpMediator>();
        await player.WaitUntil(() => ProviderContainer.GetText()!.ChangeLanguage("ru"));
        await player.Click("TeamButton");
        await player.Click("ButtonChat");
        await player.WaitFor<TeamChatTabMediator>();
        // The inviter is the player, whose guest name is the same in every language.
        await player.WaitForText(
            "Переход из команды Rivals по приглашению игрока " + GuestNick.Of(Ruza.Model.Owner.UserID)
        );
        await player.WaitForText("Переход из команды, которой больше нет, по приглашению игрока");
        await player.WaitForText("Переход в\u00A0команду, которой больше нет.");
        await player.Watch(1);
        await player.Photograph("ru/team-chat-move");

        // The team's list, which the game read before the switch, names the player as before.
        await player.Click("ButtonProfile");
        await player.WaitFor("LeaderboardPlayerItem");
        await player.Scroll("ContentStats", -5);
        await player.WaitForText(GuestNick.Of(Ruza.Model.Owner.UserID));
    }
}
