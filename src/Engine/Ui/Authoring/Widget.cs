using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Layout;

namespace Quelt.Engine.Ui.Authoring;

/// <summary>
/// The plain pieces from which a template is written as one nested expression. A game's design kit derives from this,
/// so that one name offers both.
/// </summary>
public abstract class Widget
{
    private const float DefaultGap = 12;

    /// <summary>An empty rectangle, 100 by 100 until it is sized.</summary>
    public static SceneObject Box(string name, params ReadOnlySpan<SceneObject> children) =>
        RectTransform.Create(name).SceneObject.Holding(children);

    /// <summary>A box that covers its parent.</summary>
    public static SceneObject Layer(string name, params ReadOnlySpan<SceneObject> children) =>
        Box(name, children).Stretch();

    /// <summary>Children from left to right, centred. It is as large as they need until it is sized.</summary>
    public static SceneObject Row(string name, params ReadOnlySpan<SceneObject> children) =>
        Fitted(name, children)
            .With(new HorizontalLayoutGroup { Spacing = DefaultGap, ChildAlignment = TextAnchor.MiddleCenter });

    /// <summary>Children from top to bottom, centred. It is as large as they need until it is sized.</summary>
    public static SceneObject Column(string name, params ReadOnlySpan<SceneObject> children) =>
        Fitted(name, children)
            .With(new VerticalLayoutGroup { Spacing = DefaultGap, ChildAlignment = TextAnchor.MiddleCenter });

    /// <summary>Children in equal cells; with 0 columns, as many to a row as fit.</summary>
    public static SceneObject Grid(string name, int columns, Vector2 cell, params ReadOnlySpan<SceneObject> children) =>
        Fitted(name, children)
            .With(
                new GridLayoutGroup
                {
                    Columns = columns,
                    CellSize = cell,
                    Spacing = Vector2.One * DefaultGap,
                    ChildAlignment = TextAnchor.UpperCenter,
                }
            );

    /// <summary>A fixed gap in a row or a column.</summary>
    public static SceneObject Space(float size) => Box("Space").Size(size, size);

    /// <summary>Takes the spare room of a row, or with <see cref="Axis.Vertical"/> of a column.</summary>
    public static SceneObject Spring(Axis axis = Axis.Horizontal) =>
        axis == Axis.Horizontal ? Space(0).FillWidth() : Space(0).FillHeight();

    /// <summary>A sprite at its own size, in proportion. The pointer passes through it.</summary>
    public static SceneObject Picture(string name, Sprite? sprite, params ReadOnlySpan<SceneObject> children) =>
        Box(name, children)
            .With(
                new Image
                {
                    Sprite = sprite,
                    PreserveAspect = true,
                    RaycastTarget = false,
                }
            )
            .Set<Image>(image => image.SetNativeSize());

    /// <summary>A rectangle of one colour. The pointer passes through it.</summary>
    public static SceneObject Block(string name, Color color) =>
        Box(name).With(new Image { Color = color, RaycastTarget = false });

    /// <summary>Draws nothing, and stops the pointer.</summary>
    public static SceneObject HitArea(string name, params ReadOnlySpan<SceneObject> children) =>
        Box(name, children).With(new Image { Color = Color.Clear });

    /// <summary>An object for a label, as large as its text until it is sized. The pointer passes through it.</summary>
    public static SceneObject Lettering(string name, Label label)
    {
        label.RaycastTarget = false;
        return Fitted(name, []).With(label);
    }

    /// <summary>A camera that draws the UI layer over the scene, for <see cref="ScreenCanvas"/>. The canvas comes to stand at the origin.</summary>
    public static SceneObject CanvasCamera(string name = "Canvas Camera")
    {
        var camera = new SceneObject(name).With(
            new Camera
            {
                Orthographic = true,
                Clear = CameraClear.Depth,
                CullingMask = 1 << Layers.Ui,
                Depth = 10,
                FarClip = 2000,
            }
        );
        camera.Transform.LocalPosition = Vector3.Back * Canvas.DefaultPlaneDistance;
        return camera;
    }

    /// <summary>A canvas that fills the view of <paramref name="camera"/>, at the reference resolution.</summary>
    public static SceneObject ScreenCanvas(string name, Camera camera, params ReadOnlySpan<SceneObject> children) =>
        Box(name).With(new CanvasScaler()).With(new Canvas { Camera = camera }).Holding(children);

    /// <summary>A canvas that stands in the scene, where one of its units measures <paramref name="scale"/>.</summary>
    public static SceneObject WorldCanvas(string name, float scale, params ReadOnlySpan<SceneObject> children) =>
        Box(name, children)
            .With(new Canvas { RenderMode = RenderMode.WorldSpace })
            .Scaled(scale)
            .OnLayer(Layers.Default);

    private static SceneObject Fitted(string name, ReadOnlySpan<SceneObject> children) =>
        Box(name, children).With(new ContentSizeFitter { FitWidth = true, FitHeight = true });
}
