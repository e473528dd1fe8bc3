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
            Ruza.Model.Owner.MatchesWon = 1;
            Ruza.UI.CreateUI<NavMenuMediator>();
            await player.Watch(0.5f);

            await player.ClickAt(await player.PointOf("ButtonClub"));
            await player.WaitForText("Wins until the club opens: 3");
            Assert.Empty(requests);

            Ruza.Onboarding.SetConditionDone(OnboardingConditions.Club);
            await player.Click("ButtonClub");
            Assert.Equal(ClubMenuState.Club, Assert.Single(requests).TargetMenu);
        });
}
