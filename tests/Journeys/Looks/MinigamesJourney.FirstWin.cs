/*
 * Plays an account with one win against a test server, from the lobby through the arcade to a paid
 * wheel spin and back. OneWinWithStars prepares that account before the game joins; the snapshots,
 * the state waits and Swipe come from the class's other parts. The screen is checked during play,
 * the server's account and the player's errors afterwards.
 */
using Quelt.Engine.Scenes;
using RuzaGame.App.Arcade;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Rewards;
using RuzaServer.Accounts;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaGame.Managers.Onboarding.OnboardingManager.OnboardingConditions;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>The minigames room opens at the first win, the free spin only at the second.</summary>
public partial class MinigamesJourney
{
    [Fact]
    public async Task After_one_win_the_wheel_is_paid_for_and_the_free_spin_stays_locked_for_the_second()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = OneWinWithStars;
        var game = venue.Join("player", draws: true);

        await game.Do(async player =>
        {
            await player.ReachLobby();
            await player.Click("ButtonMini");
            await player.WaitFor<MinigamesMenuMediator>();
            await Snap(player, "20-one-win-arcade", after: 1.5f);
            Assert.DoesNotContain("Free spin!", player.Texts);

            await player.Click("PlayButton");
            // Either wheel ends the wait, so a free spin opened by mistake fails the assertion
            // below instead of running into a timeout.
            await player.WaitUntil(() =>
                Wheel is { Phase: WheelOfFortuneState.Prepared } || Now<FreeSpinStateCtrl>() is not null
            );
            Assert.NotNull(Wheel);
            await Swipe(player);
            await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.ClaimingReward });
            await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared }, TimeSpan.FromSeconds(30));
            await player.Click("ButtonBack");
            await player.WaitUntil(() => InLobby);

            // The lobby's button still holds the spin, locked until the second win, and counts nothing down.
            await player.Frames(2);
            Assert.Equal(FreeSpinMediator.StateEnum.Ready, Scene.FindComponent<FreeSpinMediator>()!.State);
            await Snap(player, "21-one-win-lobby", after: 1);
        });

        var account = await venue.AccountOf(game);
        // The paid spin costs 3 stars: 4 - 3 = 1. A free one would have left 4.
        Assert.Equal(1, account.User.Stars);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <summary>Won one match: the minigames are open, and the free spin, though due, is not yet the player's.</summary>
    private static void OneWinWithStars(Account account)
    {
        // Goes first, so that the match counts and onboarding flags set below have the last word.
        RegularWith(stars: 4)(account);
        (account.User.MatchesPlayed, account.User.MatchesWon) = (1, 1);
        // Starts from Finished and clears the six named flags, leaving its other bits set.
        account.User.Profile!["OnboardingProgress"] = (int)(
            OnboardingManager.OnboardingConditions.Finished
            & ~(FreeSpin | FreeSpinUsed | ArenaReward | Club | Rematch | FbLogin)
        );
    }
}
