using Quelt.Engine.Animation;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Prompts;

/// <summary>A reason's words, and the animator of its tick.</summary>
public sealed class FeedbackListItemView : View
{
    public const string OnFlag = "On";

    public LocalizableText Text { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
}
