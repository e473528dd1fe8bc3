using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Teams;
using RuzaGame.App.AfterMatch;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Teams;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// Two team-mates meet in the arena again and again and one gives up at once: past the day's few matches of a pair
/// the winner's result shows no trophies and no team win, as the server counts none.
/// </summary>
public sealed class RepeatedPairingJourney
{
    [Fact]
    public async Task The_same_pair_wins_trophies_and_team_wins_only_so_many_times_a_day()
    {
        await using var venue = await Venue.Open(configure: services =>
        {
            Pair.Configure(services);
            TeamWeeks.AllWeek(services);
        });
        var teams = venue.Server.Get<TeamStore>();
        var team = teams.Add(new Team { Name = "Cue Crew", Country = "GBR" });
        venue.Newcomer = account => Careers.InTheCrew(account, teams, team.TeamID);
        var (ann, bob) = (venue.Join("ann", draws: true), venue.Join("bob"));
        await Task.WhenAll(ann.Do(MatchSteps.ReachLobby), bob.Do(MatchSteps.ReachLobby));

        var tuning = venue.Server.Get<GameCatalogue>().Tuning;
        var shown = new List<Result>();
        for (var match = 0; match <= tuning.PairMatchesPerDay; match++)
        {
            await Task.WhenAll(ann.Do(MatchSteps.StartMatch), bob.Do(MatchSteps.StartMatch));
            await bob.Do(MatchSteps.GiveUp);
            shown.Add(await ann.Ask(ReadTheResult));
            await Task.WhenAll(ann.Do(MatchSteps.LeaveResult), bob.Do(MatchSteps.LeaveResult));
        }

        Assert.Equal(
            [
                .. Enumerable.Repeat(new Result($"+{tuning.TrophiesForWin}", true), tuning.PairMatchesPerDay),
                new("0", false),
            ],
            shown.Select(result => result with { Trophies = result.Trophies.Replace(" ", "") })
        );
        Assert.Equal(tuning.PairMatchesPerDay, venue.Server.Get<TeamRewardWeek>().WinsOf(team.TeamID));
        await ann.Do(TroubleSteps.HaveLoggedNoError);
        await bob.Do(TroubleSteps.HaveLoggedNoError);
    }

    /// <summary>What the winner's result shows of the trophies and whether it counts a team win.</summary>
    public sealed record Result(string Trophies, bool TeamWin);

    /// <summary>Once the result has counted up.</summary>
    private static async Task<Result> ReadTheResult(Player player)
    {
        await player.WaitUntil(() => AtResult?.Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch);
        await player.Watch(0.5f);
        var trophies = player.Find("RankGroup")!.Find("Value")!.Require<Label>().ShownText;
        // Each result in turn, so that the last match's is kept.
        await player.Photograph("repeated-pairing-result");
        return new(trophies, player.Find("TeamRewardGroup")?.ActiveInHierarchy == true);
    }
}
