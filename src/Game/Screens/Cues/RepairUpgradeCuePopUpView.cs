/*
 * Gathers the scene references for a workshop panel about one owned cue: titles, action groups
 * with their prices and buttons, statistic bars and animators. It has no methods, so its users
 * fill and switch everything here. Properties declared nullable may be absent and need a check;
 * the others start as null despite their type and must be assigned before they are read.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Cues;

/// <summary>The workshop of an owned cue: the cue, its statistics, and what can be done to it.</summary>
public sealed class RepairUpgradeCuePopUpView : View
{
    public const string IS_UPGRADED = "isUpgraded";
    public const string IS_REPAIRED = "isRepaired";
    public const string RESET = "reset";

    public LocalizableText TitleText { get; set; } = null!;
    public LocalizableText? SubTitleText { get; set; }
    public SceneObject TitleBackgroundEquipped { get; set; } = null!;
    public SceneObject TitleBackgroundDefault { get; set; } = null!;
    public SceneObject SelectGroup { get; set; } = null!;
    public SceneObject RepairGroup { get; set; } = null!;
    public SceneObject SellGroup { get; set; } = null!;
    public SceneObject UpgradeGroup { get; set; } = null!;
    public Label? RepairCount { get; set; }
    public Label? UpgradeCount { get; set; }
    public Label? UpgradeMaxCount { get; set; }
    public Label? PriceRepairText { get; set; }
    public Label? PriceSellText { get; set; }
    public Label? PriceUpgradeText { get; set; }
    public SceneObject UpgradePriceImage { get; set; } = null!;
    public SceneObject UpgradePriceBackground { get; set; } = null!;
    public SceneObject SellPriceImage { get; set; } = null!;
    public SceneObject SellPriceBackground { get; set; } = null!;
    public Button SelectButton { get; set; } = null!;
    public Button UpgradeButton { get; set; } = null!;
    public Button RepairButton { get; set; } = null!;
    public Button SellButton { get; set; } = null!;
    public Button InfoButton { get; set; } = null!;
    public SceneObject Cue { get; set; } = null!;
    /// <summary>
    /// CueStatView.SetWorkshopStat needs the largest loss among the four statistics before it draws
    /// one. With 2 upgrades and damage 4, a base of 3 loses 4 of its 5 tiles and a base of 1 loses
    /// all 3, so of these two the first alone flashes.
    /// </summary>
    public CueStatView PowerImage { get; set; } = null!;
    public CueStatView AimImage { get; set; } = null!;
    public CueStatView ScoreboostImage { get; set; } = null!;
    public CueStatView SpinImage { get; set; } = null!;
    /// <summary>
    /// The order here is power, aim, score boost, spin, which differs from that of StatsAnimators,
    /// so positions in that list do not match it.
    /// </summary>
    public Label PowerNumber { get; set; } = null!;
    public Label AimNumber { get; set; } = null!;
    public Label ScoreBoostNumber { get; set; } = null!;
    public Label SpinNumber { get; set; } = null!;
    public SceneObject? ParticleParent { get; set; }
    public Animator? PanelAnimator { get; set; }

    /// <summary>Speed, spin, score boost, aim.</summary>
    public List<Animator> StatsAnimators { get; set; } = [];
}
