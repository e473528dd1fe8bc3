/*
 * Adds the widgets for cash and coins to the common bundle view; ExclusivePackMediator fills them
 * from the bundle's profile, and hides PromoText when the profile has no slogan.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Screens.Shop.Bundles;

/// <summary>The exclusive pack: a bundle's cue, cash and coins.</summary>
public sealed class ExclusivePackView : BundleCommonView
{
    public Label CashAmountText { get; set; } = null!;
    public Image CashIcon { get; set; } = null!;
    public LocalizableText CashName { get; set; } = null!;
    public Label CoinsAmountText { get; set; } = null!;
    public Image CoinsImage { get; set; } = null!;
    public LocalizableText CoinsName { get; set; } = null!;

    /// <summary>The block of coins.</summary>
    public SceneObject ClubItem { get; set; } = null!;
    public LocalizableText PromoText { get; set; } = null!;
}
