using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Menus;

/// <summary>The tour's play button, and the place of the tour reward under it.</summary>
public sealed class MainMenuView : View
{
    public Button PlayButton { get; set; } = null!;
    public SceneObject RewardParent { get; set; } = null!;
}
