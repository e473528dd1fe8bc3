using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using RuzaGame.Ai.Sandbox;
using RuzaGame.App.Startup;

namespace RuzaGame.Debug.Sandboxes.Bot;

/// <summary>The entry of the bot's sandbox scene: the game's core, a log-in, and then the bot's table.</summary>
public sealed class AITestStarter : Component
{
    protected override void OnStart()
    {
        EngineLog.Info(Application.PersistentPath);
        GameStarter.StartGame(SceneObject);
        Ruza.Controller.Fsm.SwitchState(new SandboxLoadingStateCtrl<AITestMatchStateCtrl>());
    }
}
