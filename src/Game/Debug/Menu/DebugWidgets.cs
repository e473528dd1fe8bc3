using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Debug.Menu;

/// <summary>The few pieces from which the debug screens are built in code. Sizes are screen pixels.</summary>
internal static class DebugWidgets
{
    /// <summary>Above every camera of the game, so that the debug screens cover it and take the pointer first.</summary>
    public const float MenuDepth = 100;

    /// <summary>The frame rate over the menu, and the passphrase over both.</summary>
    public const float OverlayDepth = 105,
        DialogDepth = 110;

    private const string RoundedSprite = "Kit/Surfaces/Rounded";

    /// <summary>A screen canvas of its own, whose units are pixels, with its camera below <paramref name="parent"/>.</summary>
    public static SceneObject Canvas(string name, Transform parent, float depth)
    {
        var camera = new SceneObject(name + " Camera").With(
            new Camera
            {
                Orthographic = true,
                Clear = CameraClear.Depth,
                CullingMask = 1 << Layers.Ui,
                Depth = depth,
                FarClip = 2000,
            }
        );
        camera.Transform.SetParent(parent, keepWorld: false);
        camera.Transform.LocalPosition = (0, -100_000, -Quelt.Engine.Ui.Canvas.DefaultPlaneDistance);

        var canvas = Widget.Box(name).With(new Canvas { Camera = camera.Require<Camera>() });
        canvas.Transform.SetParent(parent, keepWorld: false);
        if (EventSystem.Current is null)
            canvas.With(new EventSystem());
        return canvas;
    }

    /// <summary>A rounded white ground, or a plain one where the game's art is not loaded.</summary>
    public static SceneObject Rounded(this SceneObject node, Color color) =>
        node.With(new Image { Sprite = ResourceStore.Load<Sprite>(RoundedSprite), Color = color });

    public static SceneObject Text(string name, string text, int size, TextAnchor alignment = TextAnchor.MiddleLeft) =>
        Widget.Lettering(
            name,
            new Label
            {
                Text = text,
                FontSize = size,
                Color = Color.Black,
                Alignment = alignment,
                RichText = false,
            }
        );

    /// <summary>A white button with its black label "Text", at least <paramref name="minimum"/> large.</summary>
    public static SceneObject Button(string name, string label, Vector2 minimum) =>
        Widget
            .Box(name, Text("Text", label, DebugMenuProvider.FontSize, TextAnchor.MiddleCenter).Stretch())
            .Rounded(Color.White)
            .With(new Button())
            .With(
                new Quelt.Engine.Ui.Layout.LayoutElement
                {
                    MinWidth = minimum.X,
                    MinHeight = minimum.Y,
                    PreferredHeight = minimum.Y,
                }
            );
}
