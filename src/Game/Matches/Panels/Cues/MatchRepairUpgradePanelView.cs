using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Matches.Panels.Cues;

/// <summary>The widgets of the panel that repairs or upgrades the cue in play.</summary>
public sealed class MatchRepairUpgradePanelView : TabbedPanelView
{
    public const string IS_UPGRADED = "isUpgraded";
    public const string IS_REPAIRED = "isRepaired";
    public const string RESET = "reset";

    public SceneObject ExpandedGroup { get; set; } = null!;
    public Button ExpandButton { get; set; } = null!;
    public Button CloseButton { get; set; } = null!;
    public RepairUpgradeTipButton RepairUpgradeToolTip { get; set; } = null!;

    // The tab's two looks.
    public SceneObject ImageRepair { get; set; } = null!;
    public SceneObject ImageUpgrade { get; set; } = null!;

    /// <summary>The header, count, button and whatever else is shown only while a repair is on offer.</summary>
    public List<SceneObject> RepairGroups { get; set; } = [];

    /// <summary>The same for an upgrade.</summary>
    public List<SceneObject> UpgradeGroups { get; set; } = [];

    public Label? UpgradedCountText { get; set; }
    public Label? UpgradedMaxCountText { get; set; }
    public Label? RepairedCountText { get; set; }
    public Label? UpgradePriceText { get; set; }
    public Label? RepairPriceText { get; set; }
    public Button RepairButton { get; set; } = null!;
    public Button UpgradeButton { get; set; } = null!;

    /// <summary>Power, spin, score boost and aim.</summary>
    public List<StatRow> Stats { get; set; } = [];

    public Animator BackgroundAnimator { get; set; } = null!;

    /// <summary>One of the cue's figures. The bar's material draws its cells.</summary>
    public sealed record StatRow(Graphic Bar, Label Number, Animator Animator);
}
