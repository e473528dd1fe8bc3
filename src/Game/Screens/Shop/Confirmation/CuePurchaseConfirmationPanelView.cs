/*
 * Holds the parts of the cue panel that its mediator fills in and switches on or off, on top of
 * the name, price and button of the base view. The members marked with null! must be assigned
 * before the mediator's Init runs, as it uses them without a check, while the nullable ones may be
 * left out.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Cues.Stats;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>A cue for sale: its model and statistics, and the looks of a limited edition and of a context offer.</summary>
public sealed class CuePurchaseConfirmationPanelView : PurchaseConfirmationPanelView, ICueStatsView
{
    /// <summary>
    /// The animator's bool parameter must bear exactly this name, or the flares of a limited
    /// edition are not switched on.
    /// </summary>
    public const string SHOW_FLARES = "showFlares";

    /// <summary>
    /// The model whose material is painted with the look of the cue.
    /// </summary>
    public SceneObject Cue { get; set; } = null!;
    public CueStatView PowerStat { get; set; } = null!;
    public CueStatView AimStat { get; set; } = null!;
    public CueStatView ScoreboostStat { get; set; } = null!;
    public CueStatView SpinStat { get; set; } = null!;
    public Label PowerNumber { get; set; } = null!;
    public Label AimNumber { get; set; } = null!;
    public Label ScoreBoostNumber { get; set; } = null!;
    public Label SpinNumber { get; set; } = null!;

    /// <summary>Carries a <see cref="Ui.Widgets.TimerHelper"/>.</summary>
    public SceneObject TimerTemplate { get; set; } = null!;
    public SceneObject TimerContainerContextOffer { get; set; } = null!;
    public SceneObject TimerContainerLimitedOffer { get; set; } = null!;
    public SceneObject HeaderGoldLimitedOffer { get; set; } = null!;
    public SceneObject HeaderRedSpecialContextOffer { get; set; } = null!;
    public SceneObject LogoLimitedOffer { get; set; } = null!;
    public SceneObject MovieButton { get; set; } = null!;
    public LocalizableText CueNameContextOffer { get; set; } = null!;
    public Label CueNameLimitedOffer { get; set; } = null!;
    public LocalizableText SloganLimitedOffer { get; set; } = null!;
    /// <summary>
    /// Takes the place of the sprite in BackgroudSprite for a running limited edition; null keeps
    /// the one already there.
    /// </summary>
    public Sprite? LimitedBackgroundSprite { get; set; }
    public Image BackgroudSprite { get; set; } = null!;
    public Animator? PanelAnimator { get; set; }
    public SceneObject DefaultTitle { get; set; } = null!;
    /// <summary>
    /// Hidden by Init and shown only once a sprite for LimitedCueExtraImage was found.
    /// </summary>
    public SceneObject LimitedCueExtra { get; set; } = null!;
    public Image? LimitedCueExtraImage { get; set; }
    public SceneObject ParticleParent { get; set; } = null!;
}
