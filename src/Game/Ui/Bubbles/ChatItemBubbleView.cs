using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Bubbles;

/// <summary>The widgets of a phrase in the quick-chat menu.</summary>
public sealed class ChatItemBubbleView : View
{
    public LocalizableText Text { get; set; } = null!;
    public Button Button { get; set; } = null!;
}
