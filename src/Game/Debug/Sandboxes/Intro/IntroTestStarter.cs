using Quelt.Engine.Scenes;
using RuzaGame.Ai.Sandbox;
using RuzaGame.App.Startup;

namespace RuzaGame.Debug.Sandboxes.Intro;

/// <summary>The entry of the intro's scene: the game's core, a log-in, and then the intro on the table.</summary>
public sealed class IntroTestStarter : Component
{
    protected override void OnStart()
    {
        GameStarter.StartGame(SceneObject);
        Ruza.Controller.Fsm.SwitchState(new SandboxLoadingStateCtrl<IntroSandboxStateCtrl>());
    }
}
