using RuzaServer.Accounts;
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

        Assert.Equal((await venue.AccountOf(games[2])).ID, await ann.Ask(BoardSteps.OpenTheLeadersProfile));
        await ann.Do(TroubleSteps.HaveLoggedNoError);
    }
}
