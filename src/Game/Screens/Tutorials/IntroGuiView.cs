/*
 * Gives IntroGuiMediator its widgets: the skip button, the animator it triggers to hide, and two
 * displays of the time left.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Tutorials;

/// <summary>The widgets that lie over the intro.</summary>
public sealed class IntroGuiView : View
{
    public Button SkipButton { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public Label CountdownText { get; set; } = null!;
    public Image TimerImage { get; set; } = null!;
}
