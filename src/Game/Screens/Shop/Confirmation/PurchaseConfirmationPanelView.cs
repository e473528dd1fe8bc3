/*
 * Holds the labels, price groups and buy button common to the purchase panels; the coin and cue
 * views extend it.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>A product's name and price, regular or on offer, with its buy button.</summary>
public class PurchaseConfirmationPanelView : View
{
    public LocalizableText MessageText { get; set; } = null!;
    public SceneObject CashOriginalGroup { get; set; } = null!;
    public SceneObject CashGroup { get; set; } = null!;
    public SceneObject CoinsGroup { get; set; } = null!;
    public Label AmountCashOriginalText { get; set; } = null!;
    public Label AmountCashText { get; set; } = null!;
    public Label AmountCoinsText { get; set; } = null!;
    /// <summary>
    /// May be missing from a layout, like its group, so code that writes a sale has to check for
    /// null.
    /// </summary>
    public Label? AmountSaleText { get; set; }
    public SceneObject? AmountSaleGroup { get; set; }
    /// <summary>
    /// The cue panel makes it non-interactable when the offer ends.
    /// </summary>
    public Button ShopButton { get; set; } = null!;
}
