using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Prompts;

/// <summary>The list of reasons, and the buttons under it.</summary>
public sealed class FeedbackQuestionPopUpView : View
{
    public SceneObject ContentParent { get; set; } = null!;
    public Button SubmitButton { get; set; } = null!;
    public Button BackButton { get; set; } = null!;
}
