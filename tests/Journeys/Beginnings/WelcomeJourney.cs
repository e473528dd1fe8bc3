/*
 * Plays a newcomer through the avatar choice and the practice shot in a 16:9 and a 4:3 window,
 * then checks that the guide's bubble and the welcome bonus do not overlap on the screen. Each
 * step waits for what it acts on: the turn before aiming, the pop-up and the bubble before
 * measuring.
 */
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Tutorials;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Beginnings;

/// <summary>The welcome after the practice shot, in windows of either shape. Its pictures go to artifacts/screens.</summary>
public sealed class WelcomeJourney
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public async Task The_guides_word_leaves_the_welcome_bonus_in_sight(int width, int height)
    {
        // The size in the name gives each case a venue name of its own, such as Welcome_1024x768.
        await using var venue = await Venue.Open(speed: 3, name: $"Welcome_{width}x{height}");
        var game = venue.Join("newcomer", draws: true, new() { Width = width, Height = height });

        await game.Do(
            async (player, size) =>
            {
                await player.WaitFor<SelectAvatarPopUpMediator>();
                await player.Click("NextButton");
                await player.Click("SelectButton");
                await player.WaitUntil(() => IsMyTurn);
                await player.Aim(CueSteps.BestDirection());
                await player.Strike(power: 0.4f);
                await player.ReachLobby();
                await player.WaitFor<TutorialEndPopUpMediator>();
                var bubble = await player.WaitFor("Bubble/Body");
                await player.Watch(1.5f);
                await player.Photograph($"welcome-{size}");
                // Measured right after the picture is taken, so the rectangles in a failure
                // message can be compared with what the picture shows.
                var bonus = ScreenRects.OnScreen(player.Find("Bonus")!);
                var words = ScreenRects.OnScreen(bubble);
                Assert.False(words.Overlaps(bonus), $"The guide's bubble {words} lies over the bonus {bonus}.");
            },
            $"{width}x{height}"
        );
    }
}
