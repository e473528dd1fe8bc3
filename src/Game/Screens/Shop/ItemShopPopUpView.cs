/*
 * Holds the shop's back button, its tab toggles and the badges, which the shop's mediator fills
 * with counts of unseen offers.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop;

/// <summary>The shop's tab buttons, and their badges of unseen offers.</summary>
public sealed class ItemShopPopUpView : View
{
    public Button ButtonBack { get; set; } = null!;
    public Toggle ButtonCash { get; set; } = null!;
    public Toggle ButtonCues { get; set; } = null!;
    public Toggle ButtonCoins { get; set; } = null!;
    public Toggle ButtonAvatars { get; set; } = null!;
    /// <summary>
    /// Shown only while a bundle or an exclusive cue is on offer and the bundle shop can be
    /// reached.
    /// </summary>
    public Toggle ButtonBundles { get; set; } = null!;
    public SceneObject BundleNotification { get; set; } = null!;
    public Label BundleNotificationText { get; set; } = null!;
    public SceneObject CashNotification { get; set; } = null!;
    public Label CashNotificationText { get; set; } = null!;
    /// <summary>
    /// Counts exclusive cues as well as ordinary cue offers.
    /// </summary>
    public SceneObject CuesNotification { get; set; } = null!;
    public Label CuesNotificationText { get; set; } = null!;
}
