using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Bars;

/// <summary>The shop button in its plain and its special look, and the three buttons of the active cue.</summary>
public sealed class LeftBarView : View
{
    public const string ANIM_SWITCH_SPECIAL = "buttonShopSpecial";

    public Button ShopButton { get; set; } = null!;
    public Button ShopButtonSpecial { get; set; } = null!;
    public SceneObject ShopNotificationSpecial { get; set; } = null!;
    public SceneObject ShopNotificationDefault { get; set; } = null!;
    public Label ShopNotificationNumberSpecial { get; set; } = null!;
    public Label ShopNotificationNumberDefault { get; set; } = null!;
    public Animator ShopButtonStateAnimator { get; set; } = null!;

    /// <summary>The shop's group.</summary>
    public SceneObject GroupRight { get; set; } = null!;
    public SceneObject GroupRightCue { get; set; } = null!;
    public Button RepairButton { get; set; } = null!;
    public Button UpgradeButton { get; set; } = null!;

    /// <summary>The upgrade button's green mark, shown while the coins suffice for the upgrade.</summary>
    public SceneObject UpgradeSign { get; set; } = null!;
    public Button SellButton { get; set; } = null!;
}
