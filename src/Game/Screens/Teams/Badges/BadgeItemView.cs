/*
 * Holds the widgets of one badge in the shop, which BadgeItemMediator switches in pairs: selected
 * against default background, locked against unlocked frame.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Badges;

public sealed class BadgeItemView : View
{
    public TeamBadge TeamBadge { get; set; } = null!;
    public SceneObject BgSelected { get; set; } = null!;
    public SceneObject BgDefault { get; set; } = null!;
    public SceneObject TextSelected { get; set; } = null!;
    public SceneObject BadgeLockedFrame { get; set; } = null!;
    public SceneObject BadgeUnlockedFrame { get; set; } = null!;
    public Button Button { get; set; } = null!;
    /// <summary>
    /// Needs the trigger "purchased", which ShowShopAnim sets.
    /// </summary>
    public Animator ShopItemAnimator { get; set; } = null!;
}
