using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Stages;

/// <summary>The list of newly unlocked cues, and the way on.</summary>
public sealed class StageUpUnlockPopUpView : View
{
    public SceneObject CuesParent { get; set; } = null!;
    public Button BackButton { get; set; } = null!;
}
