/*
 * Fills a dialog whose parts are found by name, since it has no view class of its own, with one
 * cash package that covers the missing money. Init picks the package and hides the parts for
 * buying when there is none, which leaves only the back button. The outcome is sent as an event,
 * either buying or refusing, before the dialog is destroyed.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Shortages;

/// <summary>Offers a quick cash package inside a minigame, where the shop cannot be opened.</summary>
public sealed class NotEnougthMoneyComplexPopUpMediator : ModalDialogPopUpMediator<NoView>
{
    private StoreProduct? product;

    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Low;

    /// <summary>
    /// Only missing cash gets a package. For another currency, or when no package covers the
    /// amount, product is null and just the header is filled.
    /// </summary>
    public void Init(Money missingMoney)
    {
        var cash = missingMoney.Currency == CurrencyType.Cash;
        product = cash
            ? Packages.Covering(
                Ruza.Defs.CashPackages.GetAllItems(),
                package => Packages.CashIn(package),
                missingMoney.Amount
            )
            : null;

        TextIn("HeaderText").Text = ShortageTexts.Header(coins: !cash);
        // The chained assignment switches all three parts together, so a price is never shown
        // without its package.
        Part("ProductCash").Active = Part("ShopButton").Active = Part("MsgText").Active = product is not null;
        if (product is null)
            return;

        TextIn("ShopButton").Text = product.FormattedPrice ?? "";
        TextIn("ProductCash").Text = FormatingUtils.Grouped(Packages.CashIn(product));
        var message = TextIn("MsgText");
        message.SetLocalTokenValues(new() { ["price"] = product.FormattedPrice ?? "" });
        message.SetLocalTokenText("product", Packages.NameOf(product.PayableProduct?.Profile));
    }

    public override void CloseWithDefaultAction()
    {
        // Refusing is announced even when there was no package to refuse.
        Ruza.Observer.FireEvent(new RefuseQuickPackageButtonPressedEvent());
        Destroy();
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener("BackButton", CloseWithDefaultAction);
        AttachButtonListener("ShopButton", HandleBuyCoins);
    }

    /// <summary>
    /// The names must match the dialog's child objects: a missing one gives null here and fails
    /// where the result is used.
    /// </summary>
    private SceneObject Part(string name) => GetChildSceneObject(name)!;

    /// <summary>
    /// Searches inactive children too, so that a text is found while its part is switched off.
    /// </summary>
    private LocalizableText TextIn(string part) =>
        Part(part).GetComponentInChildren<LocalizableText>(includeInactive: true)!;

    private void HandleBuyCoins()
    {
        if (product is null)
            return;

        // The purchase starts inside the event, and a second press before the dialog has gone would buy twice.
        foreach (var button in new[] { "BackButton", "ShopButton" })
            Part(button).GetComponentInChildren<Button>()?.Interactable = false;
        Ruza.Observer.FireEvent(new BuyQuickPackageButtonPressedEvent(product));
        Destroy();
    }
}
