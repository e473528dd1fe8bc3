using Quelt.GameLib.Products;

namespace RuzaGame.Screens.Cues.Stats;

/// <summary>Shows a cue's statistics as the catalogue gives them, with no wear or repairs.</summary>
public static class CueStats
{
    public static void Show(ICueStatsView view, Cue cue)
    {
        view.PowerNumber.Text = $"{cue.Speed}";
        view.SpinNumber.Text = $"{cue.Spin}";
        view.ScoreBoostNumber.Text = $"{cue.XpBoost}";
        view.AimNumber.Text = $"{cue.Aim}";
        view.PowerStat.SetStat(cue.Speed);
        view.SpinStat.SetStat(cue.Spin);
        view.ScoreboostStat.SetStat(cue.XpBoost);
        view.AimStat.SetStat(cue.Aim);
    }
}
