/*
 * Ranks three players by writing trophies straight into the server's account store, then reads the
 * boards through ann's game. One test looks at the running season: the world, friends and teams
 * boards and the leader's profile. The other shortens the season to two minutes and waits until
 * one with all three players is archived before it opens last season's board and the podium. In
 * both, every game reaches its lobby before its account is looked up and changed.
 */
using Microsoft.Extensions.DependencyInjection;
using RuzaServer.Accounts;
using RuzaServer.Standings;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Community;

public sealed class LeaderboardsJourney
{
    [Fact]
    public async Task APlayerFindsThemselvesAmongTheBestAndLooksUpTheLeader()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        GameProcess[] games = [venue.Join("ann", draws: true), venue.Join("bob"), venue.Join("cid")];
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachLobby)));
        var accounts = venue.Server.Get<AccountStore>();
        var nicks = new List<string>();
        // Zip pairs by position: ann gets 420, bob 180 and cid 950. The nicks are kept in that
        // same order, so a board sorted from most trophies to fewest reads nicks[2], nicks[0],
        // nicks[1].
        foreach (var (game, trophies) in games.Zip([420, 180, 950]))
        {
            var account = accounts.Update(
                (await venue.AccountOf(game)).ID,
                account => account.User.RankPoints = trophies
            );
            nicks.Add(account.User.Nick!);
        }
        var ann = games[0];

        await ann.Do(BoardSteps.OpenLeaderboards);
        Assert.Equal([nicks[2], nicks[0], nicks[1]], await ann.Ask(player => BoardSteps.ShowBoard(player, "World")));
        await ann.Do(BoardSteps.SeeTheSeasonRunOut);
        await ann.Do(player => player.Photograph("leaderboards-world"));
        // With no social network to log in to, friends are those met at a table, and ann has met nobody yet.
        Assert.Equal([nicks[0]], await ann.Ask(player => BoardSteps.ShowBoard(player, "Friends")));
        await ann.Do(BoardSteps.SeeTheTeamsBoardAskForATeam);

        // The leader is cid, the third game, with 950 trophies.
        Assert.Equal((await venue.AccountOf(games[2])).ID, await ann.Ask(BoardSteps.OpenTheLeadersProfile));
        await ann.Do(TroubleSteps.HaveLoggedNoError);
    }

    [Fact]
    public async Task LastSeasonsBestThreeStandOnThePodium()
    {
        var season = TimeSpan.FromMinutes(2);
        // A calendar of two-minute seasons, run by the server's own TimeProvider, lets a season
        // end while the test is running.
        await using var venue = await Venue.Open(configure: services =>
            services.AddSingleton(provider => new SeasonCalendar(provider.GetRequiredService<TimeProvider>(), season))
        );
        venue.Newcomer = Careers.Regular;
        GameProcess[] games = [venue.Join("ann", draws: true), venue.Join("bob"), venue.Join("cid")];
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachLobby)));
        var accounts = venue.Server.Get<AccountStore>();
        var nicks = new List<string>();
        foreach (var (game, trophies) in games.Zip([420, 180, 950]))
            nicks.Add(
                accounts
                    .Update((await venue.AccountOf(game)).ID, account => account.User.RankPoints = trophies)
                    .User.Nick!
            );

        // The board is left open while the season ends, as a player waiting for it would; the season that ends
        // first may have begun before anybody had trophies.
        var ann = games[0];
        await ann.Do(BoardSteps.OpenLeaderboards);
        // The names returned are not checked here; the call is made to have the World board
        // showing when the season ends.
        await ann.Ask(player => BoardSteps.ShowBoard(player, "World"));
        var office = venue.Server.Get<SeasonOffice>();
        var archive = venue.Server.Get<SeasonArchive>();
        // Looks twice a second for a finished season with at least three players in its archived
        // field. No finished season yet, or one with fewer players, keeps it waiting: if the first
        // closes with none, the next to close, about two minutes later, is the one that counts.
        while (office.Previous() is not { } previous || archive.FieldOf(previous).Count < 3)
            await Task.Delay(TimeSpan.FromSeconds(0.5));

        Assert.Equal([nicks[2], nicks[0], nicks[1]], await ann.Ask(BoardSteps.ShowLastSeason));
        await ann.Do(player => player.Photograph("leaderboards-last-season"));
        await ann.Do(BoardSteps.SeeTheWinners);
        await ann.Do(player => player.Photograph("victory-stand"));
        await ann.Do(TroubleSteps.HaveLoggedNoError);
    }
}
