using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Layout;

namespace Quelt.Engine.Ui;

/// <summary>
/// A transform with a rectangle that hangs in its parent's rectangle. Anchors and pivot run from (0, 0) at the bottom
/// left to (1, 1) at the top right.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle that its position names, and about which it turns and scales.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>From the anchors to the pivot.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>How much larger it is than the span of its anchors; with the anchors together, its size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The rectangle in its own space, with the pivot at the origin.</summary>
    public Rect Rect { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>The actual size. Setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    public float Width
    {
        get => Rect.Width;
        set => SetSize(Axis.Horizontal, value);
    }

    public float Height
    {
        get => Rect.Height;
        set => SetSize(Axis.Vertical, value);
    }

    /// <summary>From the lower anchor to the bottom left corner.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper anchor to the top right corner.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            anchoredPosition = value.XY - AnchorPoint;
            base.LocalPosition = value;
        }
    }

    /// <summary>The smallest upright box round its corners in the world's xy plane.</summary>
    public Rect WorldRect => BoundsIn(Matrix.Identity);

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 AnchorSpan => ParentRect.Size * (anchorMax - anchorMin);

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * anchorMin + AnchorSpan * pivot;

    /// <summary>A new object with a rectangle, centred in <paramref name="parent"/> and on its layer.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, rect) { Layer = parent?.SceneObject.Layer ?? Layers.Ui };
        rect.SetParent(parent, keepWorld: false);
        return rect;
    }

    /// <summary>Sets the size along one axis and keeps the anchors.</summary>
    public void SetSize(Axis axis, float size)
    {
        var delta = sizeDelta;
        delta[(int)axis] = size - AnchorSpan[(int)axis];
        SizeDelta = delta;
    }

    /// <summary>Covers the parent, less the margins.</summary>
    public void Stretch(Insets margins = default)
    {
        (anchorMin, anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets((margins.Left, margins.Bottom), (-margins.Right, -margins.Top));
    }

    /// <summary>Bottom left, top left, top right, bottom right.</summary>
    public Vector3[] GetWorldCorners() => [.. Enumerable.Range(0, 4).Select(corner => TransformPoint(Corner(corner)))];

    /// <summary>The smallest upright box round its corners in the space of <paramref name="other"/>.</summary>
    public Rect BoundsIn(Transform other) => BoundsIn(other.WorldToLocal);

    /// <summary>Where a point of the screen falls on the rectangle's plane; null if the camera sees that edge on.</summary>
    /// <param name="screenPoint">In pixels from the bottom left.</param>
    /// <param name="camera">By default, the camera of its canvas.</param>
    public Vector2? ScreenToLocal(Vector2 screenPoint, Camera? camera = null) =>
        (camera ?? GetComponentInParent<Canvas>()?.Camera) is { } viewer
            ? RayToLocal(viewer.ScreenToRay(screenPoint))
            : null;

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera = null) =>
        ScreenToLocal(screenPoint, camera) is { } local && Rect.Contains(local);

    internal Vector2? RayToLocal(Ray ray)
    {
        var toLocal = WorldToLocal;
        var (origin, direction) = (toLocal.MultiplyPoint(ray.Origin), toLocal.MultiplyVector(ray.Direction));
        return MathF.Abs(direction.Z) < Scalar.Epsilon ? null : (origin - direction * (origin.Z / direction.Z)).XY;
    }

    internal Rect BoundsIn(in Matrix worldToSpace)
    {
        var toSpace = worldToSpace * LocalToWorld;
        var min = toSpace.MultiplyPoint(Corner(0)).XY;
        var max = min;
        for (var corner = 1; corner < 4; corner++)
        {
            var point = toSpace.MultiplyPoint(Corner(corner)).XY;
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Hangs it from the parent's top left corner, <paramref name="inset"/> to the right or down.</summary>
    internal void Place(Axis axis, float inset, float size)
    {
        var i = (int)axis;
        anchorMin[i] = anchorMax[i] = i;
        sizeDelta[i] = size;
        anchoredPosition[i] = axis == Axis.Horizontal ? inset + size * pivot.X : -inset - size * (1 - pivot.Y);
        Recompute();
    }

    protected override void OnReparented() => Recompute();

    protected override void OnEnable() => LayoutSystem.Invalidate(this);

    protected override void OnDisable() => LayoutSystem.Invalidate(Parent as RectTransform);

    private Vector2 Corner(int index) =>
        new(index < 2 ? Rect.XMin : Rect.XMax, index is 0 or 3 ? Rect.YMin : Rect.YMax);

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        Recompute();
    }

    private void Change(ref Vector2 value, Vector2 next)
    {
        if (value == next)
            return;
        value = next;
        Recompute();
    }

    private void Recompute()
    {
        var position = AnchorPoint + anchoredPosition;
        base.LocalPosition = new Vector3(position.X, position.Y, base.LocalPosition.Z);

        var size = AnchorSpan + sizeDelta;
        var rect = new Rect(-size * pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        foreach (var child in this)
            (child as RectTransform)?.Recompute();
        LayoutSystem.Invalidate(this);
        SceneObject?.Notify(Hooks.RectResized);
    }
}
