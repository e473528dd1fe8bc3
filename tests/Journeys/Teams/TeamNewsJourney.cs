using Microsoft.Extensions.DependencyInjection;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using RuzaGame.Platform.Social;
using RuzaGame.Screens.Teams.Chat;
using RuzaGame.Ui.Mediators;
using RuzaServer.Accounts;
using RuzaServer.Standings;
using RuzaServer.Teams;
using RuzaTests.Driver;
using RuzaTests.Journeys.Online;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Teams;

/// <summary>Two team-mates play each other at the club, a season ends, and their chat tells of both.</summary>
public sealed class TeamNewsJourney
{
    [Fact]
    public async Task A_teams_chat_tells_of_a_club_match_that_a_member_won_and_of_the_seasons_end()
    {
        var season = TimeSpan.FromMinutes(2);
        await using var venue = await Venue.Open(configure: services =>
        {
            services.AddSingleton(provider => new SeasonCalendar(provider.GetRequiredService<TimeProvider>(), season));
            Pair.Configure(services);
        });
        var teams = venue.Server.Get<TeamStore>();
        var team = teams.Add(new Team { Name = "Cue Crew", Country = "GBR" });
        venue.Newcomer = account => Careers.InTheCrew(account, teams, team.TeamID);

        var (ann, bob) = (venue.Join("ann", draws: true), venue.Join("bob"));
        await Task.WhenAll(ann.Do(MatchSteps.ReachLobby), bob.Do(MatchSteps.ReachLobby));
        // Each came into the team as their account was made, which tells nobody, as joining a team does: a game that
        // had read the team before the other's account was made, as a busy machine's can, took their invitation for a
        // stranger's and dropped it.
        venue.Server.Get<TeamOffice>().Changed(teams.Get(team.TeamID));
        await Task.WhenAll(ann.Do(KnowBothMembers), bob.Do(KnowBothMembers));
        await Task.WhenAll(ann.Do(InvitationSteps.GoToTheClub), bob.Do(InvitationSteps.GoToTheClub));
        await ann.Do(InvitationSteps.AskAFriend);
        await bob.Do(InvitationSteps.SeeTheInvitation);
        await Task.WhenAll(bob.Do(InvitationSteps.Accept), ann.Do(InvitationSteps.WaitForTheMatch));
        await bob.Do(MatchSteps.GiveUp);
        await Task.WhenAll(ann.Do(MatchSteps.LeaveResult), bob.Do(MatchSteps.LeaveResult));

        var chat = venue.Server.Get<TeamChat>();
        while (!chat.History(team.TeamID).Any(line => line.Type == GameInboxEventType.SEASON_OVER_TEAM))
            await Task.Delay(TimeSpan.FromSeconds(0.5));

        await ann.Do(ReadTheNews);
        await ann.Do(TroubleSteps.HaveLoggedNoError);
    }

    private static async Task ReadTheNews(Player player)
    {
        // Unread news opens the team at its chat.
        await player.Click("TeamButton");
        await player.WaitFor<TeamChatTabMediator>();
        await player.WaitUntil(() =>
            Shown<TeamChatClubMatchMessageMediator>() && Shown<TeamChatSeasonMessageMediator>()
        );
        await player.Watch(1);
        await player.Photograph("team-chat-news");
        await player.Scroll("Messages", -5);
        await player.Watch(1);
        await player.Photograph("team-chat-club-match");
    }

    private static Task KnowBothMembers(Player player) =>
        player.WaitUntil(() => SocialPlugin.Current?.TeamMembers.Count == 2);

    private static bool Shown<T>()
        where T : BaseMediator =>
        Scene.FindComponents<T>().Any(item => item is { Inited: true, UI.ActiveInHierarchy: true });
}
