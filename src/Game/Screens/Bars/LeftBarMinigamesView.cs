/*
 * Holds the widgets that SetCurrentMinigame of LeftBarMinigamesMediator writes to; they start as
 * null despite their types, so they must be assigned before it is called.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Bars;

/// <summary>A minigame's name and its two prices.</summary>
public sealed class LeftBarMinigamesView : View
{
    public LocalizableText NameText { get; set; } = null!;
    public LocalizableText PaymentCommentText { get; set; } = null!;
    public Label StarsNeededText { get; set; } = null!;
    public Label CashNeededText { get; set; } = null!;
    public SceneObject ButtonGroup { get; set; } = null!;
}
