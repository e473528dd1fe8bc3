using Quelt.Engine.Scenes;
using RuzaGame.Ai.Sandbox;
using RuzaGame.App.Startup;

namespace RuzaGame.Debug.Sandboxes.Playback;

/// <summary>The entry of the shot-playback sandbox scene: the game's core, a log-in, and then the fixed shot.</summary>
public sealed class PlaybackTestStarter : Component
{
    protected override void OnStart()
    {
        GameStarter.StartGame(SceneObject);
        Ruza.Controller.Fsm.SwitchState(new SandboxLoadingStateCtrl<PlaybackMatchStateCtrl>());
    }
}
