/*
 * Holds the widgets that ToolTipMediator drives: it fills in the text, switches the bubble on and
 * off, sets the animator's "appear" flag, and places the spike by half the size of
 * BubbleTransform.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Bubbles;

/// <summary>The widgets of a <see cref="ToolTipMediator"/>.</summary>
public sealed class ToolTipView : View
{
    public Button Button { get; set; } = null!;
    public SceneObject Bubble { get; set; } = null!;
    public Animator BubbleAnimator { get; set; } = null!;
    public LocalizableText BubbleText { get; set; } = null!;
    public LineRenderer BubbleSpike { get; set; } = null!;
    public RectTransform BubbleTransform { get; set; } = null!;
}
