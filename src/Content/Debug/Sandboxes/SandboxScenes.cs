using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Scenes;
using RuzaGame.Debug.Sandboxes;
using RuzaGame.Debug.Sandboxes.Bot;
using RuzaGame.Debug.Sandboxes.Playback;
using Scene = Quelt.Engine.Scenes.Scene;

namespace RuzaContent.Debug.Sandboxes;

/// <summary>The development scenes: the game's stage, with a starter of their own in place of the game's.</summary>
internal static class SandboxScenes
{
    [Installer]
    private static void Install()
    {
        Register(RuzaGame.Debug.Sandboxes.SandboxScenes.Bot, new AITestStarter());
        Register(RuzaGame.Debug.Sandboxes.SandboxScenes.Playback, new PlaybackTestStarter());
    }

    private static void Register(string name, Component starter) =>
        Scene.Register(name, () => [.. GameScene.Stage(), new SceneObject(starter.GetType().Name).With(starter)]);
}
