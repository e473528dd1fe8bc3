/*
 * Gives each script fresh static Ruza state (model, factory, onboarding and messages) inside
 * OnStage.Run, then fails the test if the player has gathered errors.
 */
using Quelt.GameLib.Events;
using RuzaGame;
using RuzaGame.Ui.Notifications;
using RuzaTests.ContentTests.Support;
using RuzaTests.Driver;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaTests.ContentTests.Screens;

/// <summary>Runs a script on the stage, for a player who has finished a first match and owns nothing.</summary>
internal static class InTheLobby
{
    public static Task Run(Func<Player, Task> script) =>
        OnStage.Run(async player =>
        {
            Ruza.Model = new() { Inv = new(), CooldownState = new(new CooldownEventData { ArenaRewardsLimit = 5 }) };
            Ruza.Factory = new() { Notification = new RuzaNotificationFactory() };
            (Ruza.Onboarding, Ruza.Messages) = (new(), new());
            // This must come after the new onboarding object is assigned, as a condition set on
            // the previous one would be lost with it.
            Ruza.Onboarding.SetConditionDoneSilently(OnboardingConditions.SimplifiedOnboarding);
            (Ruza.Model.Owner.MatchesWon, Ruza.Model.Owner.TourRewardProgress) = (0, 0);

            await script(player);
            Assert.Empty(player.Errors);
        });
}
