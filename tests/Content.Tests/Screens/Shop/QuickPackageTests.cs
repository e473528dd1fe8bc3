/*
 * Presses the shop button of the not-enough-money dialog and looks at its buttons at the moment
 * the purchase event fires. They must already be off by then, and the dialog must be gone two
 * frames later.
 */
using Quelt.Engine.Ui.Widgets;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Shortages;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens.Shop;

public sealed class QuickPackageTests
{
    [Fact]
    public Task The_quick_package_dialog_takes_no_second_press_once_its_purchase_has_started() =>
        OnStage.Run(async player =>
        {
            // The package is registered before the dialog opens, and its 500 cash covers the 450
            // asked for below.
            Ruza.Defs.CashPackages.Add(Package(500));
            var whileBuying = new List<bool[]>();
            var popup = Ruza.UI.CreatePopUp<NotEnougthMoneyComplexPopUpMediator>();
            // The states are copied inside the listener because the dialog is destroyed soon after
            // and could not be asked later.
            Ruza.Observer.AddListener<BuyQuickPackageButtonPressedEvent>(_ =>
                whileBuying.Add([.. popup.UI.GetComponentsInChildren<Button>().Select(button => button.Interactable)])
            );
            popup.Init(new Money(450, CurrencyType.Cash));
            await player.Frames(2);

            await player.Click("ShopButton");
            await player.Frames(2);

            // One entry means one purchase event, and the two values mean that the dialog has two
            // buttons, both off.
            Assert.Equal([false, false], Assert.Single(whileBuying));
            Assert.True(popup.Destroyed);
        });

    /// <summary>
    /// Only the key and the cash amount vary; the price is the same for each package.
    /// </summary>
    private static StoreProduct Package(int cash) =>
        new(
            $"cash{cash}",
            null,
            "1.99",
            null,
            "EUR",
            "€",
            "1,99 €",
            null,
            1.99f,
            new PayableProduct { Purchase = new Money(cash, CurrencyType.Cash) }
        );
}
