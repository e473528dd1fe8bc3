/*
 * Holds the parts of one package in the currency shop, which its mediator fills for cash or for
 * coins.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Currency;

/// <summary>A package of cash or of coins: what it holds, its badges and its price.</summary>
public sealed class CurrencyShopItemView : View
{
    public LocalizableText NameText { get; set; } = null!;
    public Image ProductImage { get; set; } = null!;
    /// <summary>
    /// Exactly one of this group and CashGroup is active once a package was set.
    /// </summary>
    public SceneObject CoinsGroup { get; set; } = null!;
    public SceneObject CashGroup { get; set; } = null!;
    public Label CoinsAmountText { get; set; } = null!;
    public Label CashAmountText { get; set; } = null!;
    /// <summary>
    /// Shows the store's formatted price for cash, and a number of cash for coins.
    /// </summary>
    public Label BuyButtonText { get; set; } = null!;
    public Button BuyButton { get; set; } = null!;
    public SceneObject MostPopularGroup { get; set; } = null!;
    public SceneObject BestDealGroup { get; set; } = null!;
    /// <summary>
    /// Active only for cash packages during a payment deal.
    /// </summary>
    public SceneObject SaleGroup { get; set; } = null!;
    public Label SaleAmountText { get; set; } = null!;
}
