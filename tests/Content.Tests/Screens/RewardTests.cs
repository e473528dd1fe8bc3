/*
 * Covers two rewards on the lobby screen: the tour chest, which opens after its third fragment,
 * and the coin prize, which counts up in its currency bar. Both tests record the events that the
 * screens fire, to show that a withdrawal or a currency update happens once.
 */
using Quelt.GameLib.Gambling;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Rewards;
using RuzaTests.ContentTests.Matches;

namespace RuzaTests.ContentTests.Screens;

public sealed class RewardTests
{
    [Fact]
    public Task The_last_fragment_fills_before_the_chest_can_be_opened_once() =>
        InTheLobby.Run(async player =>
        {
            var withdrawals = AtTheTable.Record<TourRewardWithdrawPressedEvent>();
            // Starting at 2 leaves the last of the three pieces as the only one still to fill.
            Ruza.Model.Owner.TourRewardProgress = 2;
            Ruza.UI.CreateUI<MainMenuMediator>();
            var reward = (await player.WaitFor<TourRewardMediator>()).View;
            await player.Frames(2);

            // The assignment is also the argument, so the model and the event both carry 3.
            Ruza.Observer.FireEvent(new TourRewardChangedEvent(Ruza.Model.Owner.TourRewardProgress = 3));
            await player.Watch(1);
            Assert.Equal(["Filled", "Filled", "Filling"], reward.PieceAnimators.Select(piece => piece.CurrentState));
            Assert.False(reward.RewardButton.Interactable);

            // The point is read once and used twice, so the second click lands on the same place
            // whatever the first did to the button.
            var chest = await player.PointOf("RewardButton");
            await player.ClickAt(chest);
            await player.ClickAt(chest);
            Assert.Single(withdrawals);
        });

    [Theory]
    [InlineData(false, "2,500")]
    [InlineData(true, "0")]
    public Task A_prize_flies_into_its_counter_unless_it_is_tapped_away(bool tapped, string lastShown) =>
        InTheLobby.Run(async player =>
        {
            var updates = AtTheTable.Record<UpdateCurrenciesEvent>();
            Ruza.Notifications.Show(new PrizeData(PrizeType.Coins, 2500, new UserCurrencySnapshot(Ruza.Model.Owner)));
            var prize = await player.WaitFor<PrizeNotificationMediator>();
            await player.Watch(0.5f);
            // The counter is kept in a variable because it is read after the prize has been
            // destroyed.
            var counter = prize.View.CurrencyBarCoinsAmount;

            if (tapped)
                await player.ClickAt((300, 300));
            await player.WaitUntil(() => prize.Destroyed);
            // Three more seconds give a late second update time to show in the count.
            await player.Watch(3);

            Assert.Equal((lastShown, 1), (counter.Text, updates.Count));
        });
}
