/*
 * Registers the loader and game scenes and builds the objects they hold. The loader is a camera
 * and a splash canvas that carries the GameLoader; the game scene is everything from Stage plus an
 * object with the GameStarter. Stage creates the cameras, canvas layers, sounds and studio first,
 * catches them in out variables, and then hands them to a ViewStarter. The studio is a small space
 * of its own, with a camera and a container on a separate layer, in which templates are rendered
 * to a texture.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Audio;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Events;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Ui.PopUps;
using RuzaGame.App.Startup;
using RuzaGame.Common.Assets;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Sounds;
using RuzaGame.Ui.Widgets;
using Scene = Quelt.Engine.Scenes.Scene;

namespace RuzaContent.Scenes;

/// <summary>The game's two scenes: a loader, and the one in which everything happens. Start with <c>Scene.Load(GameScene.Loader)</c>.</summary>
public static class GameScene
{
    public const string Loader = "Loader";

    /// <summary>The loader's cloth on average, for the window to show until the loader is drawn.</summary>
    public static readonly Color FirstColor = Color.Hex(0x0f6246);

    /// <summary>
    /// The number of child objects under "Sounds", each with one AudioSource; the SfxManager sits
    /// on their parent.
    /// </summary>
    private const int AudioSources = 8;
    /// <summary>
    /// The side of the studio's square texture. The container's size and the camera's view and
    /// distance derive from it too, so that one canvas unit stays one pixel when it changes.
    /// </summary>
    private const int StudioPixels = 256;

    /// <summary>The canvas with its layers, the cameras and the sound: all of the scene but the game's start.</summary>
    public static SceneObject[] Stage()
    {
        // Building this array fills the out variables that the starter below reads, so it has to
        // come first. The order of the layers matters as well: a later one is drawn above those
        // before it.
        SceneObject[] roots =
        [
            MainCamera().As(out Camera mainCamera),
            Kit.CanvasCamera().As(out Camera canvasCamera),
            Kit.ScreenCanvas(
                    "Main Canvas",
                    canvasCamera,
                    Kit.Layer("BottomGui").As(out SceneObject bottomGui),
                    Kit.Layer("PopUps").As(out SceneObject popUps),
                    Kit.Layer("BottomNotifications").As(out SceneObject bottomNotifications),
                    Kit.Layer("TopGui").As(out SceneObject topGui),
                    Kit.Layer("TopNotifications").As(out SceneObject topNotifications),
                    // Above the game's dialogs, whose own buttons have hints too.
                    Kit.Layer("GameModalDialogs").As(out SceneObject gameDialogs),
                    Kit.Layer("ToolTips").As(out SceneObject toolTips),
                    Kit.Layer("SystemModalDialogs").As(out SceneObject systemDialogs)
                )
                .As(out Canvas canvas),
            new SceneObject("Event System")
                .With(new EventSystem())
                .With(new EventSystemDragSetter())
                .With(new ClickDispatcher()),
            new SceneObject("Sounds")
                .Holding([
                    .. Enumerable
                        .Range(1, AudioSources)
                        .Select(number => new SceneObject($"Source {number}").With(new AudioSource())),
                ])
                .With(new SfxManager()),
            Studio().As(out TemplateToTextureUtil studio),
        ];

        // Task.Run starts loading the avatar catalogue on a pool thread at once, while the scene
        // is still being put together. The property holds the task and not its result, so a failed
        // load shows only when the task is awaited.
        var starter = new ViewStarter
        {
            MainCanvas = canvas,
            BottomGuiParent = bottomGui,
            PopUpParent = popUps,
            BottomNotificationsParent = bottomNotifications,
            TopGuiParent = topGui,
            TopNotificationsParent = topNotifications,
            ToolTipsParent = toolTips,
            GameModalDialogsParent = gameDialogs,
            SystemModalDialogsParent = systemDialogs,
            MainCamera = mainCamera,
            CanvasCamera = canvasCamera,
            TemplateToTextureUtil = studio,
            // Nothing else reads what it is made of, and no screen needs it before the log-in is over.
            AvatarDefMaking = Task.Run(() => ResourceStore.Load<SceneObject>(Folders.Templates + "Avatars/AvatarDef")!),
        };
        return [.. roots, new SceneObject("View Starter").With(starter)];
    }

    /// <summary>
    /// Hands over functions rather than finished objects: each call of one makes a fresh set of
    /// objects, so nothing is shared between two loads of a scene through these arrays.
    /// </summary>
    [Installer]
    private static void Install()
    {
        Scene.Register(
            Loader,
            () =>
                [
                    Kit.CanvasCamera().As(out Camera camera),
                    Kit.ScreenCanvas("Loader", camera, LoadingTemplates.Splash()).With(new GameLoader()),
                ]
        );
        // The name comes from GameLoader, so the scene that the loader refers to and the one
        // registered here can't drift apart.
        Scene.Register(
            GameLoader.GameScene,
            () => [.. Stage(), new SceneObject("Game Starter").With(new GameStarter())]
        );
    }

    /// <summary>
    /// This is a layer's index and not a mask, so users shift 1 by it: index 8 would give the mask
    /// 1 &lt;&lt; 8 = 256.
    /// </summary>
    private static int StudioLayer => Layers.Named("Studio");

    /// <summary>
    /// Clears two bits from the full mask, so this camera skips the interface and the studio.
    /// Without the second, templates set up for a photograph would appear in the game's view.
    /// </summary>
    private static SceneObject MainCamera() =>
        new SceneObject("Main Camera") { Tag = Camera.MainTag }.With(
            new Camera
            {
                Background = Palette.Night,
                CullingMask = Layers.All & ~(1 << Layers.Ui) & ~(1 << StudioLayer),
            }
        );

    /// <summary>Where templates are photographed, on a layer that only its own camera sees.</summary>
    private static SceneObject Studio()
    {
        // The camera is disabled so that it doesn't render by itself on each frame; the
        // TemplateToTextureUtil below gets it to work with. An orthographic size is half the
        // height seen, so 128 shows 256 units across 256 pixels. The clear background leaves
        // uncovered pixels transparent.
        var camera = new Camera
        {
            Enabled = false,
            Orthographic = true,
            OrthographicSize = StudioPixels / 2f,
            FarClip = 2 * StudioPixels,
            CullingMask = 1 << StudioLayer,
            Background = Color.Clear,
        };
        // The camera stands 256 units in front of the container and sees 512 deep, so the
        // container's plane lies midway and tilted or raised content has room on both sides.
        return new SceneObject("Studio")
            .Holding(
                new SceneObject("Studio Camera")
                    .With(camera)
                    .Set<Transform>(place => place.LocalPosition = (0, 0, -StudioPixels)),
                Kit.WorldCanvas("Container", 1).Size(StudioPixels).OnLayer(StudioLayer).As(out SceneObject container)
            )
            .With(
                new TemplateToTextureUtil
                {
                    Camera = camera,
                    Container = container,
                    RenderTexture = new RenderTarget(StudioPixels, StudioPixels),
                }
            );
    }
}
