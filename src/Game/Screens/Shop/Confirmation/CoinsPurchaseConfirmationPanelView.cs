using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>A package of coins: its picture and how many it holds.</summary>
public sealed class CoinsPurchaseConfirmationPanelView : PurchaseConfirmationPanelView
{
    public Image PackageImage { get; set; } = null!;
    public Label AmounText { get; set; } = null!;
}
