using RuzaGame.Screens.Avatars;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;
using Time = Quelt.Engine.Timing.Time;

namespace RuzaTests.Journeys.Beginnings;

public sealed class PracticeShotJourney
{
    /// <summary>Of the game's time: long enough to read two words, and see the ball gone.</summary>
    private const float ReadingSeconds = 2;

    [Fact]
    public async Task A_pot_in_the_practice_shot_is_praised_long_enough_to_be_read()
    {
        await using var venue = await Venue.Open();
        var game = venue.Join("potter", draws: true);
        var seen = await game.Ask(PotThePracticeShot);
        Assert.True(seen >= ReadingSeconds, $"The praise was up for {seen:0.0} s.");
    }

    /// <returns>For how long the praise could be read, in seconds of the game's time.</returns>
    private static async Task<float> PotThePracticeShot(Player player)
    {
        await player.WaitFor<SelectAvatarPopUpMediator>();
        await player.Click("SelectButton");
        await player.WaitUntil(() => IsMyTurn);
        await player.Aim(CueSteps.BestDirection());
        await player.DrawBack(0.4f);
        await player.Release();

        // The praise is asked for in the frame in which the ball drops and shows from the next, which on a busy machine
        // may be a third of a second later; it is up until the first frame that no longer shows it.
        float? first = null;
        float? gone = null;
        var before = Time.UnscaledNow;
        while (!InLobby)
        {
            if (player.Texts.Any(text => text.Contains("Great shot", StringComparison.OrdinalIgnoreCase)))
                (first, gone) = (first ?? before, null);
            else if (first is not null)
                gone ??= Time.UnscaledNow;

            before = Time.UnscaledNow;
            await player.Frames();
        }
        return first is null ? 0 : (gone ?? Time.UnscaledNow) - first.Value;
    }
}
