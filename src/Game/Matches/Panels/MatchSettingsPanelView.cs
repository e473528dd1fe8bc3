/*
 * Holds the widgets that MatchSettingsPanelMediator drives. Sound and controls have paired
 * widgets, of which the mediator shows one side at a time. The null! defaults must be replaced
 * before its OnInit, which uses the widgets without null checks.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Matches.Panels;

/// <summary>The widgets of the match's settings panel.</summary>
public sealed class MatchSettingsPanelView : TabbedPanelView
{
    public SceneObject ExpandedGroup { get; set; } = null!;
    public Button ExpandButton { get; set; } = null!;
    public Button GiveUpButton { get; set; } = null!;
    public Button SoundButton { get; set; } = null!;
    public SceneObject SoundButtonOn { get; set; } = null!;
    public SceneObject SoundButtonOff { get; set; } = null!;
    public Button ControlsButton { get; set; } = null!;
    public SceneObject SoundOnGroup { get; set; } = null!;
    public SceneObject SoundOffGroup { get; set; } = null!;
    public SceneObject ControlsTextSimple { get; set; } = null!;
    public SceneObject ControlsTextPro { get; set; } = null!;
}
