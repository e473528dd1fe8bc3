/*
 * Holds the widgets of the enlarged badge, between whose two states BadgeExpandItemMediator
 * switches: price group and buy button for a badge not owned, select button for an owned one.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Badges;

public sealed class BadgeExpandItemView : View
{
    public TeamBadge TeamBadge { get; set; } = null!;
    public Button BuyButton { get; set; } = null!;
    public Button SelectButton { get; set; } = null!;
    public SceneObject PriceGroup { get; set; } = null!;
    public Label PriceText { get; set; } = null!;
    public Image PriceCoins { get; set; } = null!;
    /// <summary>
    /// Shown for a price in any currency but coins.
    /// </summary>
    public Image PriceCash { get; set; } = null!;

    /// <summary>Knows the triggers "expand" and "shrink".</summary>
    public Animator ShopItemAnimator { get; set; } = null!;
}
