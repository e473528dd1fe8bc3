using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Matches.Panels.Cues;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles;

/// <summary>The widgets that set the two players' cues side by side.</summary>
public sealed class MatchCueStatsItemView : View
{
    public CueComparisonSide Owner { get; set; } = null!;
    public CueComparisonSide Opponent { get; set; } = null!;

    /// <summary>Opens repair and upgrade.</summary>
    public Button ExpandButton { get; set; } = null!;
    public Image ImageRepair { get; set; } = null!;
    public Image ImageUpgrade { get; set; } = null!;
    public RepairUpgradeTipButton RepairUpgradeToolTip { get; set; } = null!;
}
