/*
 * Plays the lobby's club button through its lock: with one win a click brings only a tooltip, and
 * once the Club condition is done the same button asks for the club menu.
 */
using RuzaGame;
using RuzaGame.App.Club;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Menus;
using RuzaTests.ContentTests.Matches;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaTests.ContentTests.Screens;

public sealed class OnboardingButtonTests
{
    [Fact]
    public Task A_locked_room_counts_the_wins_to_go_and_opens_when_they_are_won() =>
        InTheLobby.Run(async player =>
        {
            var requests = AtTheTable.Record<ClubMenuTriggeredEvent>();
            var tips = AtTheTable.Record<ShowToolTipEvent>();
            // One win leaves "3" to go, which the tooltip carries as its value "0".
            Ruza.Model.Owner.MatchesWon = 1;
            Ruza.UI.CreateUI<NavMenuMediator>();
            await player.Watch(0.5f);

            await player.ClickAt(
                Ruza.View.CanvasCamera.WorldToScreen(player.Find("ButtonClub")!.Transform.Position).XY
            );
            var tip = Assert.Single(tips);
            Assert.Equal(("Tooltips/Onboarding/ClubUnlock", "3"), (tip.Text, tip.Values?["0"]));
            Assert.Empty(requests);

            // The condition is set directly, so the button opens although MatchesWon is still 1.
            Ruza.Onboarding.SetConditionDone(OnboardingConditions.Club);
            await player.Click("ButtonClub");
            Assert.Equal(ClubMenuState.Club, Assert.Single(requests).TargetMenu);
        });
}
