/*
 * Tests the coin counter and the team button of the top bar. Transfers are fired as events through
 * the Transfer helper, not called on the bar, so a bar must exist before the event. The cases
 * cover a plain run, one overtaken by another, a finish that throws and a hidden bar; in all of
 * them the finish callback is part of the contract.
 */
using Quelt.Engine.Maths;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Bars;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaTests.ContentTests.Screens;

public sealed class TopBarTests
{
    [Theory]
    [InlineData(200)]
    [InlineData(-50)]
    public Task A_transfer_counts_to_its_amount_and_finishes_once_with_or_without_icons(int amount) =>
        InTheLobby.Run(async player =>
        {
            var bar = Ruza.UI.CreateUI<TopBarMediator>();
            var finishes = 0;
            bar.Coins = 100;

            Transfer(amount, () => finishes++);
            await player.Watch(0.5f);
            // Half way through a one-second transfer the counter must be moving but not done: for
            // 200 it is off by 1 to 199, for -50 by 1 to 49.
            Assert.InRange(Math.Abs(bar.Coins - 100), 1, Math.Abs(amount) - 1);
            await player.WaitUntil(() => finishes > 0);
            // Two more seconds give a second, unwanted finish the time to show up in the count.
            await player.Watch(2);

            Assert.Equal(($"{100 + amount}", 1), (bar.View.CoinsText.Text, finishes));
        });

    [Fact]
    public Task The_team_button_wears_a_padlock_until_teams_open() =>
        InTheLobby.Run(async player =>
        {
            // The stage has no team screens for the bar to lead to, which would hide the button.
            Ruza.UI.CreateUI<TopBarMediator>().View.TeamProfileGroup.Active = true;
            await player.Frames(2);
            Assert.NotNull(player.Find("Padlock"));

            // Meeting the onboarding condition is the one change made here, so the padlock must go
            // without the bar being rebuilt.
            Ruza.Onboarding.SetConditionDone(OnboardingConditions.Team);
            await player.WaitUntil(() => player.Find("Padlock") is null);
        });

    [Fact]
    public Task An_overtaken_transfer_is_paid_in_full_and_then_leaves_the_counter_alone() =>
        InTheLobby.Run(async player =>
        {
            var bar = Ruza.UI.CreateUI<TopBarMediator>();
            var finishes = 0;
            Transfer(1000, () => finishes++, seconds: 5);
            await player.Watch(0.5f);

            // Comes half a second into a five-second transfer and overtakes it. The first must
            // still be paid in full: from 0, 1000 - 10 leaves 990, and both finishes are counted.
            Transfer(-10, () => finishes++);
            // Still within the first transfer's five seconds, so a count left running would show
            // as a wrong balance.
            await player.Watch(2);

            Assert.Equal((990, 2), (bar.Coins, finishes));
        });

    [Fact]
    public Task A_transfer_whose_start_throws_shows_the_true_balance_and_still_finishes() =>
        InTheLobby.Run(async player =>
        {
            var bar = Ruza.UI.CreateUI<TopBarMediator>();
            var finished = false;
            Transfer(1000, () => throw new InvalidOperationException("a screen that is gone"), seconds: 5);
            await player.Watch(0.5f);

            // Starting this one ends the first, whose finish throws.
            Transfer(-10, () => finished = true);

            // Checked with no frame in between: the exception must neither escape from the event
            // nor leave the counter at a half-way figure.
            Assert.Equal(Ruza.Model.Owner.Coins, bar.Coins);
            await player.WaitUntil(() => finished);
        });

    [Fact]
    public Task A_hidden_bar_shows_the_true_balance_and_still_finishes() =>
        InTheLobby.Run(async player =>
        {
            var bar = Ruza.UI.CreateUI<TopBarMediator>();
            var finished = false;
            bar.Coins = 5;
            bar.SetEnable(false);

            Transfer(200, () => finished = true);

            // The balance must be right at once, replacing the 5, while the finish must not be
            // called from within the event but in a later frame.
            Assert.Equal((Ruza.Model.Owner.Coins, false), (bar.Coins, finished));
            await player.WaitUntil(() => finished);
        });

    private static void Transfer(int coins, Action onFinish, float seconds = 1) =>
        Ruza.Observer.FireEvent(
            new TransferMoneyEvent(new(coins, CurrencyType.Coins), seconds, Vector3.Zero, null, onFinish)
        );
}
