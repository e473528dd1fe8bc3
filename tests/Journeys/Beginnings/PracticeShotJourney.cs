using RuzaGame.Screens.Avatars;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;
using Time = Quelt.Engine.Timing.Time;
using Vector3 = Quelt.Engine.Maths.Vector3;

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

    /// <summary>
    /// The guide says "That's the line!" once the cue is within a few degrees of the line to the pocket, and then asks
    /// only for a pull of the slider, of any length: each such shot pots the red. Near the edges of that window, and
    /// at these powers, the red used to rattle in the jaws.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.7f)]
    [InlineData(1.5f, 0.3f)]
    [InlineData(-2.3f, 0.3f)]
    [InlineData(-2.3f, 0.7f)]
    [InlineData(0f, 1f)]
    public async Task The_line_that_the_guide_calls_right_pots_the_red_at_any_power(float degrees, float power)
    {
        await using var venue = await Venue.Open();
        var game = venue.Join("follower", draws: true);
        await game.Do(FollowTheGuide, new[] { degrees, power });
    }

    private static async Task FollowTheGuide(Player player, float[] shot)
    {
        var (degrees, power) = (shot[0], shot[1]);
        // The line, turned by so many degrees.
        var (sin, cos) = float.SinCos(float.DegreesToRadians(degrees));
        await player.WaitFor<SelectAvatarPopUpMediator>();
        await player.Click("SelectButton");
        await player.WaitUntil(() => IsMyTurn);
        await player.Aim(new Vector3(3.8f * cos + 1.4f * sin, 0, -1.4f * cos + 3.8f * sin));
        await player.WaitForText("That's the line!");
        await player.DrawBack(power);
        await player.Release();
        await player.WaitUntil(() => Verdict(player) is not null);
        Assert.Equal("Great shot!", Verdict(player));

        static string? Verdict(Player player) =>
            player.Texts.FirstOrDefault(text =>
                text is "Great shot!" || text.StartsWith("So close", StringComparison.Ordinal)
            );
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
