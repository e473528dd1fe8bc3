/*
 * Fills one side of a cue comparison from a single cue: its name, its upgrades against the
 * maximum, and four stats, each as a number and a bar.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Products;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues.Stats;

namespace RuzaGame.Screens.Profiles;

/// <summary>One player's half of the comparison of cues.</summary>
public sealed class CueComparisonSide : Component
{
    public Label CueName { get; set; } = null!;
    public Label UpgradeCountText { get; set; } = null!;
    public Label UpgradeCountMaxText { get; set; } = null!;

    /// <summary>Power, spin, score boost and aim.</summary>
    public List<Label> Numbers { get; set; } = [];

    /// <summary>In the order of <see cref="Numbers"/>.</summary>
    public List<CueStatView> Bars { get; set; } = [];

    public void Show(CueUserProduct cue)
    {
        CatalogueNames.Show(CueName, cue.GetGameProduct());
        UpgradeCountText.Text = FormatingUtils.Grouped(cue.Upgrades);
        UpgradeCountMaxText.Text = "/" + FormatingUtils.Grouped(Ruza.Defs.Settings.MaxCueUpgradeCount);
        int[] stats = [cue.BaseSpeed, cue.BaseSpin, cue.BaseXpBoost, cue.BaseAim];
        // Matching is by position alone, and Zip stops at the shortest list: with only three bars,
        // the aim would stay unwritten without an error.
        foreach (var (stat, number, bar) in stats.Zip(Numbers, Bars))
        {
            // The label shows the count worked out from the stat and the cue, while the bar
            // receives the base stat itself.
            number.Text = FormatingUtils.Grouped(CueStatView.RepairedPartsCount(stat, cue));
            bar.SetStat(stat, cue, showActionCells: false);
        }
    }
}
