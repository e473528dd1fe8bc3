using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using RuzaGame;
using RuzaGame.Matches.Screens;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class HeldOutcomeJourney
{
    /// <summary>In every notice of the foul that such a shot is.</summary>
    private const string FoulWord = "ball";

    [Fact]
    public async Task The_outcome_of_a_shot_that_was_rolling_when_the_line_broke_is_still_told()
    {
        await using var venue = await Venue.Open(speed: 2, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (shooter, watcher) = await pair.NextTurn(1);

        await Task.WhenAll(shooter.Do(CueSteps.MissEveryBall), watcher.Do(SeeTheShotRoll));
        watcher.Line.Cut();
        await watcher.Do(SeeItReconnectingBeforeTheOutcome);
        watcher.Line.Connect();
        await watcher.Do(player => player.WaitForText(FoulWord, TimeSpan.FromMinutes(1)));
    }

    /// <summary>
    /// Stops the game's clock there, so that the line is lost while the ball still rolls: on a busy machine the cut can
    /// reach the game later than a soft shot takes to play out.
    /// </summary>
    private static async Task SeeTheShotRoll(Player player)
    {
        await player.WaitUntil(() => Ruza.Model.IsShotAnimPlaying);
        Time.Scale = 0;
    }

    /// <summary>The foul's notice waits for the end of the shot's playback, which the lost line has cut short.</summary>
    private static async Task SeeItReconnectingBeforeTheOutcome(Player player)
    {
        // Once the match holds the loss, the playback stays cut short whatever the clock does. A call that the loss
        // failed puts its dialog over the match's pop-up, which is then there but hidden: only the modal stack's top
        // is shown.
        await player.WaitUntil(() => Scene.FindComponent<MatchSyncPopUpMediator>(includeInactive: true) is not null);
        Time.Scale = 1;
        await player.SeeItReconnecting();
        Assert.DoesNotContain(player.Texts, text => text.Contains(FoulWord, StringComparison.OrdinalIgnoreCase));
    }
}
