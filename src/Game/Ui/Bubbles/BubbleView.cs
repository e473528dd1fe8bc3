using Quelt.Engine.Animation;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Layout;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Bubbles;

/// <summary>The widgets of a <see cref="BubbleMediator"/>.</summary>
public sealed class BubbleView : View
{
    public LocalizableText Text { get; set; } = null!;
    public LayoutElement TextLayoutElement { get; set; } = null!;
    public RectTransform BubbleTransform { get; set; } = null!;

    /// <summary>A child of the body. Unturned, it points to the right.</summary>
    public RectTransform SpikeTransform { get; set; } = null!;

    /// <summary>Has the flag "appear" and the trigger "hide".</summary>
    public Animator BubbleAnimator { get; set; } = null!;
}
