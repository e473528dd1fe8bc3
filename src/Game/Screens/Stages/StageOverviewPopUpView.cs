using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Stages;

/// <summary>The places of the overview's two messages, and the way back.</summary>
public sealed class StageOverviewPopUpView : View
{
    public Button BackButton { get; set; } = null!;
    public SceneObject ProgressMessageParent { get; set; } = null!;
    public SceneObject TableInfoParent { get; set; } = null!;
}
