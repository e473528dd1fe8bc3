/*
 * Registers the development scenes under the names that the game's own SandboxScenes class holds.
 * Each is the game's stage plus one extra root object that carries a starter component. The simple
 * ones go through Register, while AiDebug builds its own because its starter needs references into
 * the stage.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Scenes;
using RuzaGame.Ai.Sandbox;
using RuzaGame.Debug.Sandboxes;
using RuzaGame.Debug.Sandboxes.Bot;
using RuzaGame.Debug.Sandboxes.Intro;
using RuzaGame.Debug.Sandboxes.Playback;
using Scene = Quelt.Engine.Scenes.Scene;

namespace RuzaContent.Debug.Sandboxes;

/// <summary>The development scenes: the game's stage, with a starter of their own in place of the game's.</summary>
internal static class SandboxScenes
{
    [Installer]
    private static void Install()
    {
        // The name is written in full because the bare SandboxScenes would mean this class.
        Register(RuzaGame.Debug.Sandboxes.SandboxScenes.Bot, new AITestStarter());
        Register(RuzaGame.Debug.Sandboxes.SandboxScenes.Playback, new PlaybackTestStarter());
        Scene.Register(RuzaGame.Debug.Sandboxes.SandboxScenes.AiDebug, AiDebug);
        Register(RuzaGame.Debug.Sandboxes.SandboxScenes.Intro, new IntroTestStarter());
    }

    /// <summary>The stage, whose layers the debug overlay is told of.</summary>
    private static IEnumerable<SceneObject> AiDebug()
    {
        var stage = GameScene.Stage();
        // Found by name, so renaming this root in the stage makes First throw.
        var canvas = stage.First(root => root.Name == "Main Canvas");
        var starter = new AIStarter
        {
            MainCanvas = canvas.Require<Canvas>(),
            GuiParent = canvas.Find("BottomGui"),
            PopUpParent = canvas.Find("PopUps"),
        };
        return [.. stage, new SceneObject(nameof(AIStarter)).With(starter)];
    }

    /// <summary>
    /// The stage is put together inside the lambda, when the scene is built and not at
    /// registration. The added object is named after the starter's type, such as
    /// "PlaybackTestStarter".
    /// </summary>
    private static void Register(string name, Component starter) =>
        Scene.Register(name, () => [.. GameScene.Stage(), new SceneObject(starter.GetType().Name).With(starter)]);
}
