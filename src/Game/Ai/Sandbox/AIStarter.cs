using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.App.Startup;

namespace RuzaGame.Ai.Sandbox;

/// <summary>
/// The entry of the bot's debug scene. The table needs the game's definitions, so it logs in like the other
/// sandboxes, and then shows the table with the debug overlay.
/// </summary>
public sealed class AIStarter : Component
{
    public SceneObject? GuiParent { get; set; }
    public Canvas? MainCanvas { get; set; }
    public SceneObject? PopUpParent { get; set; }

    protected override void OnStart()
    {
        var ui = Ruza.UI;
        if (GuiParent is not null)
            ui.BottomGuiParent = GuiParent;
        if (PopUpParent is not null)
            ui.PopUpParent = PopUpParent;
        if (MainCanvas is not null)
            ui.MainCanvas = MainCanvas;
        GameStarter.StartGame(SceneObject);
        Ruza.Controller.Fsm.SwitchState(new SandboxLoadingStateCtrl<AIDebugStateCtrl>());
    }
}
