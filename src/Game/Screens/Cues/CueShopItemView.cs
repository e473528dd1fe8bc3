/*
 * Holds the widgets of a cue's card and has no logic of its own; CueShopItemMediator fills and
 * switches them. Members declared with null! are used without a null check, so they must be set
 * before the first SetCue, while the nullable ones may be missing.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Cues;

/// <summary>A cue's card: its model, its statistics, and its price or its history.</summary>
public sealed class CueShopItemView : View
{
    public Button ItemButton { get; set; } = null!;
    public Label CueNameText { get; set; } = null!;

    /// <summary>The 3D cue, with a mesh renderer.</summary>
    public SceneObject CueObject { get; set; } = null!;
    public SceneObject ParticleParent { get; set; } = null!;

    // Grounds. The sprites are optional.
    public SceneObject BgActive { get; set; } = null!;
    /// <summary>
    /// Shown whenever BgActive is not, so exactly one of the two is active after SetGroups.
    /// </summary>
    public SceneObject BgInative { get; set; } = null!;
    public Image PanelBackground { get; set; } = null!;
    public Sprite? LimitePanelSprite { get; set; }
    /// <summary>
    /// When null, PanelBackground keeps the sprite it already has.
    /// </summary>
    public Sprite? DefaultBackgroundSprite { get; set; }

    // Whose the cue is.
    public SceneObject LockedGroup { get; set; } = null!;
    public SceneObject ButtonUnlock { get; set; } = null!;
    public Label UnlockTrophiesText { get; set; } = null!;
    /// <summary>
    /// Active only for a cue that is for sale: an owned cue is not locked either, but hides this
    /// group.
    /// </summary>
    public SceneObject UnLockedGroup { get; set; } = null!;
    public SceneObject EquippedGroup { get; set; } = null!;
    /// <summary>
    /// Marks an owned cue in the shop that is not equipped; the equipped one shows EquippedGroup
    /// instead.
    /// </summary>
    public SceneObject BoughtGroup { get; set; } = null!;
    public SceneObject? ButtonsEmptyGroup { get; set; }

    // The history of an owned cue.
    public SceneObject CueHistoryPanel { get; set; } = null!;
    public Label UpgradeCountText { get; set; } = null!;
    /// <summary>
    /// Gets the upper limit with a slash in front, so that after UpgradeCountText it reads like
    /// 3/10.
    /// </summary>
    public Label UpgradeCountMaxText { get; set; } = null!;
    public Label RepairCountText { get; set; } = null!;

    // Statistics.
    public SceneObject CueStatsGroup { get; set; } = null!;
    public SceneObject CueCaptionsGroup { get; set; } = null!;
    /// <summary>
    /// Hidden together with CueStatsGroup and CueCaptionsGroup while the cue is locked.
    /// </summary>
    public SceneObject NumbersGroup { get; set; } = null!;
    /// <summary>
    /// Shows the cue's speed: what the card calls power is Speed or BaseSpeed on the product.
    /// </summary>
    public Label PowerNumber { get; set; } = null!;
    public Label AimNumber { get; set; } = null!;
    public Label ScoreBoostNumber { get; set; } = null!;
    public Label SpinNumber { get; set; } = null!;
    public CueStatView PowerStat { get; set; } = null!;
    public CueStatView AimStat { get; set; } = null!;
    public CueStatView ScoreboostStat { get; set; } = null!;
    public CueStatView SpinStat { get; set; } = null!;

    // The price.
    public SceneObject CashGroup { get; set; } = null!;
    public Label PriceText { get; set; } = null!;
    public SceneObject CoinsGroup { get; set; } = null!;
    public Label CoinsText { get; set; } = null!;
    public SceneObject OriginalPriceGroup { get; set; } = null!;
    public Label OriginalPriceText { get; set; } = null!;

    // The tag of an offer.
    public SceneObject SpecialTag { get; set; } = null!;
    public Image SpecialTagBackground { get; set; } = null!;
    public Sprite? LimitedTagBackground { get; set; }
    public Sprite? SpecialTagBackgroundSprite { get; set; }
    public SceneObject ContextOfferTagTitle { get; set; } = null!;
    public SceneObject LimitedOfferTagTitle { get; set; } = null!;
    public LocalizableText TimerText { get; set; } = null!;
    public Label? AmountSaleText { get; set; }
}
