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

        float? first = null;
        var last = 0f;
        while (!InLobby)
        {
            if (player.Texts.Any(text => text.Contains("Great shot", StringComparison.OrdinalIgnoreCase)))
                (first, last) = (first ?? Time.UnscaledNow, Time.UnscaledNow);

            await player.Frames();
        }
        return first is null ? 0 : last - first.Value;
    }
}
