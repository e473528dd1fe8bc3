using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Tutorials;

/// <summary>The widgets of the welcome.</summary>
public sealed class TutorialIntroPopUpView : View
{
    /// <summary>The place in the scene at which the bubble points.</summary>
    public Transform BubbleTarget { get; set; } = null!;

    public Image MaskImage { get; set; } = null!;
}
