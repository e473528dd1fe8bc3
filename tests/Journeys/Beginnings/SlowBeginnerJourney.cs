/*
 * Brings a newcomer to the first match with the steps of FirstStartJourney, then plays no shot for
 * three turns and reads the screen for any word of forfeit. The avatar and the tutorial have to
 * come first, as they lead to the lobby where PlayButton is clicked.
 */
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Beginnings;

public sealed class SlowBeginnerJourney
{
    /// <summary>As many time-outs in a row as lose any other match.</summary>
    private const int TimeOutsToForfeit = 3;

    [Fact]
    public async Task A_newcomer_slow_to_aim_is_not_put_out_of_the_first_match_by_the_clock()
    {
        await using var venue = await Venue.Open();
        var game = venue.Join("newcomer", draws: true);
        await game.Do(FirstStartJourney.ChooseAnAvatar);
        await game.Do(FirstStartJourney.PassTheTutorial);
        await game.Do(SitOutTurns, TimeOutsToForfeit);
    }

    /// <summary>Lets the clock of each turn run out, and is neither warned of losing the match by it nor loses it.</summary>
    private static async Task SitOutTurns(Player player, int turns)
    {
        await player.Click("PlayButton");
        for (var turn = 1; turn <= turns; turn++)
        {
            await player.WaitUntil(() => IsMyTurn || AtResult is not null, TimeSpan.FromMinutes(2));
            // A result can come before the three turns are through; the check after the loop still
            // tells whether the clock was the cause.
            if (AtResult is not null)
                break;
            await player.WaitForText("You ran out of time", TimeSpan.FromMinutes(1));
            Assert.DoesNotContain(player.Texts, text => text.Contains("you lose the match", StringComparison.Ordinal));
            // Without this wait the next pass could find the same turn still running and count it
            // twice.
            await player.WaitUntil(() => !IsMyTurn, TimeSpan.FromMinutes(1));
        }
        // The outcome of the third time-out shows only after that turn has passed, so the last
        // check waits for another turn or a result.
        await player.WaitUntil(() => IsMyTurn || AtResult is not null, TimeSpan.FromMinutes(2));
        await player.Photograph("slow-beginner");
        Assert.DoesNotContain(
            player.Texts,
            text => text.Contains("ran out of time too often", StringComparison.Ordinal)
        );
    }
}
