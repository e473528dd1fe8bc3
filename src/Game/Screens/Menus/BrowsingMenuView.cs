using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Menus;

/// <summary>What the club's and the minigames' menus share: a way to play, or the reason why not yet.</summary>
public abstract class BrowsingMenuView : View
{
    /// <summary>The play button and its fee.</summary>
    public SceneObject Group { get; set; } = null!;
    public SceneObject ProgressMessageParent { get; set; } = null!;
    public Button PlayButton { get; set; } = null!;
}
