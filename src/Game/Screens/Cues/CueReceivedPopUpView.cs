/*
 * Holds the parts of the new cue popup that its mediator and CueStats fill in.
 */
using Quelt.Engine.Renderers;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Cues;

/// <summary>A new cue's case, and the statistics that appear when it opens.</summary>
public sealed class CueReceivedPopUpView : View, ICueStatsView
{
    public ParticleSystem[] Particles { get; set; } = [];
    /// <summary>
    /// UpdateCase gives each of these the special material; an empty array simply leaves nothing to
    /// change.
    /// </summary>
    public MeshRenderer[] CaseParts { get; set; } = [];
    public CueStatView PowerStat { get; set; } = null!;
    public CueStatView AimStat { get; set; } = null!;
    public CueStatView ScoreboostStat { get; set; } = null!;
    public CueStatView SpinStat { get; set; } = null!;
    public Label PowerNumber { get; set; } = null!;
    public Label AimNumber { get; set; } = null!;
    public Label ScoreBoostNumber { get; set; } = null!;
    public Label SpinNumber { get; set; } = null!;
}
