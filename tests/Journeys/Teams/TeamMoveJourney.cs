using Quelt.GameLib.Teams;
using RuzaGame.Screens.Teams.Chat;
using RuzaServer.Accounts;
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
}
