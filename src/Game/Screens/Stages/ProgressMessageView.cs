using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Stages;

/// <summary>A padlock and a number of trophies.</summary>
public sealed class ProgressMessageView : View
{
    public SceneObject Lock { get; set; } = null!;
    public Label TrophiesText { get; set; } = null!;
}
