/*
 * Holds the scene references of the team search tab: an input with its cancel button, a scroll
 * area, and separate loading and content groups. It has no logic, and its references must be
 * filled before use.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Management;

public sealed class TeamSearchTabView : View
{
    public InputField SearchInput { get; set; } = null!;
    public Button CancelInputButton { get; set; } = null!;
    public SceneObject ContentParent { get; set; } = null!;
    public ScrollRect ScrollArea { get; set; } = null!;
    public SceneObject LoadingGroup { get; set; } = null!;
    public SceneObject ContentGroup { get; set; } = null!;

    /// <summary>Shown over an empty list once an answer has come.</summary>
    public SceneObject NoTeamsText { get; set; } = null!;
}
