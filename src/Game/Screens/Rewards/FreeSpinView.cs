/*
 * Holds the widgets of the free-spin entry. FreeSpinMediator shows one of the two buttons, or
 * neither, and hides FreeSpinGroup with all it holds until onboarding allows it.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Screens.Onboarding;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Rewards;

/// <summary>The free spin's two faces: counting down, and ready.</summary>
public sealed class FreeSpinView : View
{
    public Button ProgressButton { get; set; } = null!;
    public Button ReadyButton { get; set; } = null!;
    public DisableTipButton ProgressTooltip { get; set; } = null!;
    public Label RestTimeText { get; set; } = null!;
    /// <summary>
    /// Runs up to 1 as the spin comes due.
    /// </summary>
    public Slider ProgressSlider { get; set; } = null!;
    public SceneObject FreeSpinGroup { get; set; } = null!;
}
