using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.Cues;

/// <summary>A player's cues, and for the owner the way to the shop.</summary>
public sealed class PlayerCuesTabView : View
{
    public SceneObject CueParent { get; set; } = null!;
    public Button BuyAnotherButton { get; set; } = null!;
    public UIObjectPooler PanelPooler { get; set; } = null!;
    public ScrollWall ScrollWall { get; set; } = null!;
}
