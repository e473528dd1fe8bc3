/*
 * Offers a coin package for the shortage and passes the purchase to ResumeAfterPurchase, together
 * with the callback of the error that opened the dialog. SetContent gives up on any other currency
 * and on an empty catalogue; otherwise it picks the package and fills the view. Either button
 * closes the dialog.
 */
using Quelt.Engine.Maths;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Common.Text;
using RuzaGame.Events.Errors;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Shared;

namespace RuzaGame.Screens.Shortages;

/// <summary>Offers the smallest coin package that pays for a cue's upgrade or repair.</summary>
public sealed class NotEnoughCoinsPopUpMediator : ShortageDialogMediator<NotEnoughCoinsPopUpView>
{
    private GameProduct? product;

    protected override void OnInit()
    {
        AttachButtonListener(View.BackButton, Destroy);
        AttachButtonListener(View.ShopButton, HandleShopButton);
        base.OnInit();
    }

    protected override void SetContent(ResourceError shortage)
    {
        if (shortage.Currency != CurrencyType.Coins)
        {
            GiveUp("Missing currency is not coins.");
            return;
        }

        var packages = Ruza.Defs.CoinsPackages.GetAllItems();
        // Falls back on the last package in the list when none is big enough: with packages of 100
        // and 500, a shortage of 700 still gets the 500 one.
        product =
            Packages.Covering(packages, package => Packages.CoinsIn(package), shortage.Delta)
            ?? packages.LastOrDefault();
        if (product is null)
        {
            GiveUp("No coins products");
            return;
        }

        // The name is translated here by Texts.Get, so the label must not take the result for a
        // key and look it up again.
        View.NameText.Localizable = false;
        View.NameText.Text = Texts.Get(Packages.NameOf(product.Profile));
        View.CoinsAmountText.Text = Amounts.Grouped(Packages.CoinsIn(product));
        PriceUtil = Packages.ShowPrice(View.PriceText, product);
        Packages.ShowPicture(View.ProductImage, product.Profile);
    }

    /// <summary>The upgrade or repair that wanted the coins goes on once they have come.</summary>
    private void HandleShopButton()
    {
        if (product is not null)
            ResumeAfterPurchase.Buy(product, Error?.OnExceptionResolved);
        Destroy();
    }
}
