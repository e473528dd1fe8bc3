using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Bundles;

/// <summary>A bundle's cue with its statistics, its saving, price and countdown.</summary>
public class BundleCommonView : View, ICueStatsView
{
    public LocalizableText? HeaderText { get; set; }
    public LocalizableText CueNameText { get; set; } = null!;
    public CueStatView PowerStat { get; set; } = null!;
    public CueStatView AimStat { get; set; } = null!;
    public CueStatView ScoreboostStat { get; set; } = null!;
    public CueStatView SpinStat { get; set; } = null!;
    public Label PowerNumber { get; set; } = null!;
    public Label AimNumber { get; set; } = null!;
    public Label ScoreBoostNumber { get; set; } = null!;
    public Label SpinNumber { get; set; } = null!;
    public SceneObject CueObject { get; set; } = null!;
    public SceneObject DiscountBadge { get; set; } = null!;

    /// <summary>Its key uses the token "0".</summary>
    public LocalizableText DiscountPercentText { get; set; } = null!;
    public Button BuyButton { get; set; } = null!;
    public Label BundlePrice { get; set; } = null!;
    public SceneObject SpecialTag { get; set; } = null!;

    /// <summary>How many the pack holds in one, as its token "count".</summary>
    public LocalizableText TagText { get; set; } = null!;
    public SceneObject TimerContainer { get; set; } = null!;

    /// <summary>Carries a <see cref="Ui.Widgets.TimerHelper"/>.</summary>
    public SceneObject TimerTemplate { get; set; } = null!;
}
