using Quelt.Engine.Scenes;
using Quelt.Sdk.Resources.Texts;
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

    /// <summary>The line under the notice, which speaks to the owner or of another player.</summary>
    public LocalizableText NoHistoryHint { get; set; } = null!;
}
