/*
 * Fills the shared purchase panel for a package of coins: once the base Init has run, the name
 * becomes the message, and the package's picture and its number of coins are added.
 */
using Quelt.Engine.Maths;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Shared;
using RuzaGame.Screens.Shortages;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>The panel of a package of coins, bought with cash.</summary>
public sealed class CoinsPurchaseConfirmationPanelMediator
    : BasePurchaseConfirmationPanelMediator<CoinsPurchaseConfirmationPanelView>
{
    public override void Init(
        string name,
        GameProduct p,
        Vector3 triggerPosition,
        PurchaseCustomData? purchaseCustomData
    )
    {
        base.Init(name, p, triggerPosition, purchaseCustomData);
        // The name is written out as it stands, so the label's localizing is switched off first.
        View.MessageText.Localizable = false;
        View.MessageText.Text = name;
        Packages.ShowPicture(View.PackageImage, p.Profile);
        View.AmounText.Text = Amounts.Grouped(Packages.CoinsIn(p));
    }
}
