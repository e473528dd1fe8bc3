using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Layout;

namespace Quelt.Engine.Ui;

/// <summary>
/// Draws the graphics, meshes and particles below it in sibling order. A canvas inside another takes its mode and its
/// camera from the outermost one, and is only there to be sorted apart.
/// </summary>
public sealed class Canvas : Drawable
{
    public const float DefaultPlaneDistance = 1000;

    private static readonly List<Canvas> Shown = [];

    [NotCloned]
    private readonly CanvasPainter painter = new();

    private Camera? camera;

    static Canvas()
    {
        FrameLoop.Add(FramePhase.Input, FitAll);
        Graphics.Settling += ForceUpdate;
    }

    public RenderMode RenderMode { get; set; }

    /// <summary>The camera through which it is pointed at; for a canvas in the world, the main camera by default.</summary>
    public Camera? Camera
    {
        get =>
            Root != this ? Root.Camera : camera.OrNull() ?? (RenderMode == RenderMode.WorldSpace ? Camera.Main : null);
        set => camera = value;
    }

    /// <summary>How far in front of its camera a screen canvas stands.</summary>
    public float PlaneDistance { get; set; } = DefaultPlaneDistance;

    /// <summary>For a canvas inside another: whether its own sorting layer and order count.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels to a canvas unit.</summary>
    public float ScaleFactor
    {
        get => Root == this ? field : Root.ScaleFactor;
        private set;
    } = 1;

    public Canvas Root => Transform.Parent?.GetComponentInParent<Canvas>()?.Root ?? this;

    internal static List<Canvas> All => Shown;

    protected internal override bool IsGroup => true;

    protected internal override bool OverridesSorting => OverrideSorting;

    /// <summary>Settles the size and layout of every canvas now, rather than before the frame is drawn.</summary>
    public static void ForceUpdate()
    {
        FitAll();
        LayoutSystem.Settle();
    }

    protected internal override bool IsVisibleTo(Camera viewer) =>
        Root.RenderMode == RenderMode.ScreenSpace ? viewer == Camera : base.IsVisibleTo(viewer);

    protected internal override void Draw(DrawQueue queue)
    {
        var onScreen = Root.RenderMode == RenderMode.ScreenSpace;
        painter.Paint(this, queue, onScreen, onScreen ? ScaleFactor : DensitySeenBy(queue.Camera));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Shown.Add(this);
        FitCamera();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Shown.Remove(this);
    }

    private static void FitAll()
    {
        for (var i = 0; i < Shown.Count; i++)
            Shown[i].FitCamera();
    }

    private void FitCamera()
    {
        if (RenderMode != RenderMode.ScreenSpace || Root != this || !camera.Exists())
            return;

        var pixels = camera.PixelRect.Size;
        ScaleFactor = GetComponent<CanvasScaler>()?.ScaleFor(pixels) ?? 1;
        var rect = SceneObject.RectTransform;
        rect.SizeDelta = pixels / ScaleFactor;
        (camera.Orthographic, camera.OrthographicSize) = (true, rect.Height / 2);
        rect.Rotation = camera.Transform.Rotation;
        rect.Position = camera.Transform.Position + camera.Transform.Forward * PlaneDistance;
    }

    /// <summary>Pixels to a unit, in coarse steps so that a moving camera seldom has anything rasterised again.</summary>
    private float DensitySeenBy(Camera viewer)
    {
        var viewHeight = viewer.ViewSizeAt(MathF.Max(viewer.DepthOf(Transform.Position), viewer.NearClip)).Y;
        var density = MathF.Abs(Transform.WorldScale.Y) * viewer.PixelRect.Height / viewHeight;
        return MathF.Pow(2, MathF.Ceiling(2 * MathF.Log2(Scalar.Clamp(density, 0.25f, 4))) / 2);
    }
}
