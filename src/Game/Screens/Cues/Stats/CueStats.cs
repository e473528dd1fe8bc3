using Quelt.GameLib.Products;
using RuzaGame.Common.Text;

namespace RuzaGame.Screens.Cues.Stats;

/// <summary>Shows a cue's statistics as the catalogue gives them, with no wear or repairs.</summary>
public static class CueStats
{
    public static void Show(ICueStatsView view, Cue cue)
    {
        view.PowerNumber.Text = FormatingUtils.Grouped(cue.Speed);
        view.SpinNumber.Text = FormatingUtils.Grouped(cue.Spin);
        view.ScoreBoostNumber.Text = FormatingUtils.Grouped(cue.XpBoost);
        view.AimNumber.Text = FormatingUtils.Grouped(cue.Aim);
        view.PowerStat.SetStat(cue.Speed);
        view.SpinStat.SetStat(cue.Spin);
        view.ScoreboostStat.SetStat(cue.XpBoost);
        view.AimStat.SetStat(cue.Aim);
    }
}
