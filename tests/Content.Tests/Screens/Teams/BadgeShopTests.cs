/*
 * Holds the badge shop to its lock during a purchase. The test opens the badge pop-up in the
 * lobby, adds two owned badges by hand, one of them chosen, and fires transaction state events. It
 * then reads the buttons back, since the events are its one means of locking and releasing them.
 */
using Quelt.GameLib.Contents;
using RuzaGame;
using RuzaGame.App.Purchases;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Teams.Badges;
using static RuzaGame.App.Purchases.BuyingProcessSyncController;

namespace RuzaTests.ContentTests.Screens.Teams;

public sealed class BadgeShopTests
{
    [Fact]
    public Task While_a_purchase_runs_no_badge_and_no_buy_button_answers() =>
        InTheLobby.Run(async player =>
        {
            var shop = Ruza.UI.CreatePopUp<BadgeSelectionPopUpMediator>();
            await player.Frames(2);
            var badge = Ruza.UI.CreateCustomView<BadgeItemMediator>(
                shop.View.BadgesContainer,
                BadgeRuzaLayoutItem.ITEM_MEDIATOR_PATH
            );
            badge.CreateView();
            badge.SetBadge(new BadgeDefinition { ID = 3 }, owned: true);
            var chosen = Ruza.UI.CreateCustomView<BadgeItemMediator>(
                shop.View.BadgesContainer,
                BadgeRuzaLayoutItem.ITEM_MEDIATOR_PATH
            );
            chosen.CreateView();
            chosen.SetBadge(new BadgeDefinition { ID = 4 }, owned: true);
            chosen.Selected = true;
            var showCase = shop.BadgeShowCase;

            Ruza.Observer.FireEvent(new TransactionStateChangeEvent(State.Started));
            // Joined with "or", so a single control that still answers fails the test.
            Assert.False(
                badge.View.Button.Interactable || showCase.View.BuyButton.Interactable || showCase.Interactible
            );

            Ruza.Observer.FireEvent(new TransactionStateChangeEvent(State.Failed));
            Assert.True(
                badge.View.Button.Interactable && showCase.View.BuyButton.Interactable && showCase.Interactible
            );
            // The chosen badge stays dead after the release, so unlocking must respect selection
            // rather than enable every badge.
            Assert.False(chosen.View.Button.Interactable);
        });
}
