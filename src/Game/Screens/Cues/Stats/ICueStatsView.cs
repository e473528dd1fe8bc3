using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Cues.Stats;

/// <summary>A view that shows a cue's four statistics, each as a number beside a bar.</summary>
public interface ICueStatsView
{
    Label PowerNumber { get; }
    Label SpinNumber { get; }
    Label ScoreBoostNumber { get; }
    Label AimNumber { get; }
    CueStatView PowerStat { get; }
    CueStatView SpinStat { get; }
    CueStatView ScoreboostStat { get; }
    CueStatView AimStat { get; }
}
