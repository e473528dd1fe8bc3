using Quelt.Engine.Animation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Controls;

/// <summary>The spin control and the power slider of the simple controls.</summary>
public sealed class CueHitPanelView : View
{
    /// <summary>Has the flag "shown".</summary>
    public Animator PanelAnimator { get; set; } = null!;
    public SpinBallUI SpinBallUi { get; set; } = null!;
    public AimSliderUI AimSlider { get; set; } = null!;
}
