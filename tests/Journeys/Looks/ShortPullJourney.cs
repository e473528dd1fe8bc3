using RuzaGame;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

public sealed class ShortPullJourney
{
    [Fact]
    public async Task A_pull_too_short_to_shoot_says_so_and_a_longer_one_shoots()
    {
        await using var venue = await Venue.Open(speed: 3);
        var game = await venue.InTheLobby("player", draws: true);
        await game.Do(MatchSteps.StartMatch);

        await game.Do(async player =>
        {
            await player.WaitUntil(() => IsMyTurn);
            // As a player does: the knob at the top, pulled a little.
            var knob = await player.PointOf("AimSlider/Knob");
            await player.Drag(knob, knob + (0, 10));
            await player.WaitForText("further down to shoot");
            await player.Photograph("match-short-pull");
            Assert.True(IsMyTurn, "A short pull played no shot.");

            // A pull taken back up is the player's own choice, and is not remarked on. The press puts the tip away.
            await player.DrawBack(0.6f);
            await player.MoveTo(knob);
            await player.Release();
            await player.Watch(1);
            Assert.DoesNotContain(player.Texts, text => text.Contains("further down", StringComparison.Ordinal));

            await player.Strike(power: 1);
            Assert.False(IsMyTurn);
        });
    }
}
