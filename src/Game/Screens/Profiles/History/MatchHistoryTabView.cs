using Quelt.Engine.Scenes;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.History;

/// <summary>The list of a player's recent matches.</summary>
public sealed class MatchHistoryTabView : View
{
    public SceneObject PanelParent { get; set; } = null!;
    public UIObjectPooler PanelPooler { get; set; } = null!;
    public ScrollWall ScrollWall { get; set; } = null!;

    /// <summary>Shown when the player has played no match yet.</summary>
    public SceneObject NoHistoryGroup { get; set; } = null!;
}
