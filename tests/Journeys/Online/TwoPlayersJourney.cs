/*
 * Plays two games against one server through a match and its rematch, then compares what each game
 * computed. Steps run inside the games' own processes, so static state such as the list of tables
 * exists once per game and is read back by asking that game. The recording has to be set up before
 * the first shot, as it keeps only the shots that follow.
 */
using Quelt.Engine.Maths;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class TwoPlayersJourney
{
    private const string Greeting = "QuickChat/Hello";

    /// <summary>Well away from the rack, at which a cue points by itself.</summary>
    private static readonly Vector3 Askew = (1, 0, 2);

    /// <summary>In each game's process: the table after every shot, as that game computed it.</summary>
    private static readonly List<string> Tables = [];

    [Fact]
    public async Task TwoPlayersPlayAMatchAndARematch()
    {
        await using var venue = await Venue.Open(configure: Tunings.Of(tuning => Pair.Waiting(LongTurns.Of(tuning))));
        var pair = await Pair.Meet(venue);
        var (first, second) = (pair.First, pair.Second);
        await pair.Both(KeepTables);

        await Task.WhenAll(second.Do(player => player.SeeTheirCuePoint(Askew)), first.Do(player => player.Aim(Askew)));
        await Task.WhenAll(
            first.Do(player => player.WaitForText(Texts.Get(Greeting))),
            second.Do(player => player.Say(Greeting))
        );
        await pair.Both(MatchSteps.PlayToTheEnd);
        var firstsWins = await first.Ask(_ => Ruza.Model.Match.IsOwnerWinner()) ? 1 : 0;

        await pair.Both(AgreeOnARematch);
        // The first player aimed in the opening match, so the break has to have passed to the
        // second here.
        Assert.True(await second.Ask(_ => Whereabouts.HadTheBreak), "The other player breaks in the rematch.");
        await pair.Both(MatchSteps.PlayToTheEnd);
        firstsWins += await first.Ask(_ => Ruza.Model.Match.IsOwnerWinner()) ? 1 : 0;
        await pair.Both(MatchSteps.LeaveResult);

        var tables = await first.Ask(_ => Tables);
        // Without this, two empty or unchanging lists would pass the comparison that follows.
        Assert.True(tables.Distinct().Count() > 2, "The balls have moved.");
        // The lists are compared in order, so one differing position or one shot missing from
        // either game fails.
        Assert.Equal(tables, await second.Ask(_ => Tables));
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
        // Each match has one winner, so the second player's wins are what is left of two: if the
        // first won once, each paid two fees and took one prize.
        foreach (var (game, wins) in new[] { (first, firstsWins), (second, 2 - firstsWins) })
        {
            await pair.AssertCoins(game, pair.Purse - 2 * pair.Stage.EntryFee.Amount + wins * pair.Stage.Prize.Amount);
            await game.Do(TroubleSteps.HaveLoggedNoError);
        }
    }

    private static Task KeepTables(Player player)
    {
        Ruza.Observer.AddListener<ShotResultEvent>(_ => Tables.Add(Whereabouts.Table));
        return Task.CompletedTask;
    }

    private static async Task AgreeOnARematch(Player player)
    {
        await player.WaitUntil(() => Whereabouts.AtResult?.Phase == AfterMatchState.IdleCanRematch);
        await player.Click("ButtonRematch");
        // Either player may have the turn, so both games return once the rematch is in play, not
        // at the result they came from.
        await player.WaitUntil(() => Whereabouts.IsMyTurn || Whereabouts.IsTheirTurn);
    }
}
