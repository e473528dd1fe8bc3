using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Leaderboards.Items;

/// <summary>A player's row: name, team or role, flag, picture and, for friends and team-mates, whether they are on line.</summary>
public sealed class PlayerPanelView : PanelViewBase
{
    public Label PlayerNameText { get; set; } = null!;
    public Label TeamNameText { get; set; } = null!;
    public Image CountryFlagImage { get; set; } = null!;
    public Image ProfileImage { get; set; } = null!;

    /// <summary>The names, which are cut off while a medal stands beside them.</summary>
    public SceneObject NameGroup { get; set; } = null!;

    /// <summary>All but the divider's look.</summary>
    public SceneObject Content { get; set; } = null!;
    public SceneObject Divider { get; set; } = null!;
    public SceneObject PointsGroup { get; set; } = null!;
    public SceneObject StatusGroup { get; set; } = null!;
    public SceneObject StatusOnline { get; set; } = null!;
    public SceneObject StatusOffline { get; set; } = null!;
}
