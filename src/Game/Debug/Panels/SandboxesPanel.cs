using Quelt.Engine.Ui.Widgets;
using RuzaGame.Debug.Menu;
using RuzaGame.Platform;

namespace RuzaGame.Debug.Panels;

/// <summary>Leaves the game for one of the development scenes, or goes back to it, as a soft restart does.</summary>
public sealed class SandboxesPanel : DebugMenuPanelComponent
{
    public const string TemplatePath = "DebugMenu/panels/SandboxesPanel";

    /// <summary>Each button with the scene that it enters.</summary>
    public (Button Button, string Scene)[] Scenes { get; set; } = [];

    public void Enter(string scene)
    {
        DispatchOnPanelCloseRequested();
        SoftRestart.Run(scene);
    }

    protected override void OnAwake()
    {
        foreach (var (button, scene) in Scenes)
            button.Clicked += () => Enter(scene);
    }
}
