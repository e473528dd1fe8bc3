/*
 * Sets up the game's scene afresh for one script and runs it in a playtest. The order counts:
 * content and the shared Ruza services come first, then the scene is registered and loaded, and
 * the script starts last.
 */
using Quelt.Engine.Desktop;
using Quelt.Engine.Scenes;
using RuzaContent.Catalogue;
using RuzaContent.Scenes;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Common.Timing;
using RuzaTests.Driver;
using Scene = Quelt.Engine.Scenes.Scene;

namespace RuzaTests.ContentTests.Support;

/// <summary>Runs a script in the game's scene, with all content but no server and no application state.</summary>
internal static class OnStage
{
    public static Task Run(Func<Player, Task> script, HostOptions? options = null) =>
        Playtest.Run(
            async player =>
            {
                // Two frames thus take a thirtieth of a second; a script may set another length.
                player.FrameSeconds = 1 / 60f;
                ContentCatalogue.Install();
                // The observer is shared between runs, so listeners of an earlier script must be
                // cleared.
                Ruza.Observer.Reset();
                (Ruza.UI, Ruza.Notifications, Ruza.Defs) = (new(), new(), new());
                Scene.Register(nameof(OnStage), GameScene.Stage);
                Scene.Load(nameof(OnStage));
                await player.Frames(2);

                Ruza.Controller = new ControllerLocator
                {
                    FrameUpdateController = new SceneObject().AddComponent<FrameUpdateController>(),
                };
                await script(player);
            },
            options
        );
}
