using System.Runtime.InteropServices;
using Quelt.Engine.Logging;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Rendering;

/// <summary>
/// What one camera draws. The order is: sorting layer, sorting order, opaque from near to far, then blended from far
/// to near. The calls of a group stay together in the order they were added.
/// </summary>
public sealed class DrawQueue
{
    private readonly List<DrawCall> calls = [];
    private readonly List<SortKey> keys = [];
    private Drawable? sorter;
    private float distance;
    private bool overFlat;

    public Camera Camera { get; private set; } = null!;

    public Matrix ViewProjection { get; private set; }

    /// <summary>In the target's pixels; applies to the calls added while it is set. See <see cref="ClipTo"/>.</summary>
    public Rect? Scissor { get; set; }

    /// <summary>Applies to the calls added while it is set.</summary>
    public Stencil Stencil { get; set; }

    /// <summary>Fades the calls added while it is set.</summary>
    public float Alpha { get; set; } = 1;

    public int Count => keys.Count;

    /// <summary>In drawing order.</summary>
    public ref readonly DrawCall this[int index] => ref CollectionsMarshal.AsSpan(calls)[keys[index].Index];

    /// <summary>What put the call at an index in its place: its sorting layer and order, whether it is drawn among the blended, and its distance from the camera.</summary>
    public (int Layer, int Order, bool Blended, float Distance) SortingOf(int index)
    {
        var key = keys[index];
        return (key.Layer, key.Order, key.Blended, key.Blended ? -key.Distance : key.Distance);
    }

    /// <summary>Sets <see cref="Scissor"/> to the pixels round a rectangle that lies in the plane z = 0 of a space.</summary>
    public void ClipTo(Rect rect, in Matrix localToWorld)
    {
        var (min, max) = (Vector2.One * float.MaxValue, Vector2.One * float.MinValue);
        foreach (
            var corner in (ReadOnlySpan<Vector2>)[rect.Min, rect.Max, new(rect.X, rect.YMax), new(rect.XMax, rect.Y)]
        )
        {
            var pixel = Camera.WorldToScreen(localToWorld.MultiplyPoint(corner)).XY;
            (min, max) = (Vector2.Min(min, pixel), Vector2.Max(max, pixel));
        }
        Scissor = Rect.FromMinMax(min, max);
    }

    /// <summary>False only if the box lies wholly outside the camera's view.</summary>
    public bool Sees(Bounds box, in Matrix boxToWorld)
    {
        var toClip = ViewProjection * boxToWorld;
        var outsideAll = ~0;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = toClip.Project(box.Min + box.Size * new Vector3(corner & 1, corner >> 1 & 1, corner >> 2));
            var outside = 0;
            for (var axis = 0; axis < 3; axis++)
                outside |=
                    (
                        point[axis] < -point.W ? 1
                        : point[axis] > point.W ? 2
                        : 0
                    )
                    << axis * 2;
            outsideAll &= outside;
        }
        return outsideAll == 0;
    }

    public void Add(DrawCall call)
    {
        if (call.IndexCount == 0 || Alpha <= 0 || Scissor is { IsEmpty: true })
            return;
        var solid = call.Material.Blend == Blend.Opaque;
        (call.Scissor, call.Stencil, call.ClearsDepth) = (Scissor, Stencil, solid && overFlat);
        call.Tint.A *= Alpha;
        overFlat = !solid && (overFlat || !call.Material.DepthTest);

        var blended = !solid || call.IsFaded || sorter!.IsGroup;
        keys.Add(
            new(
                sorter!.SortingLayer,
                sorter.SortingOrder,
                blended,
                blended ? -distance : distance,
                sorter.Serial,
                calls.Count
            )
        );
        calls.Add(call);
    }

    /// <summary>Has a drawable add its calls here, if it is enabled and the camera sees it.</summary>
    public void Add(Drawable drawable)
    {
        if (!drawable.IsActiveAndEnabled || !drawable.IsVisibleTo(Camera))
            return;
        var outer = (sorter, distance, Scissor, Stencil, Alpha);
        try
        {
            if (sorter is null || drawable.OverridesSorting)
                (sorter, distance, Stencil, overFlat) = (
                    drawable,
                    Camera.DepthOf(drawable.SortingPoint),
                    default,
                    false
                );
            drawable.Draw(this);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
        (sorter, distance, Scissor, Stencil, Alpha) = outer;
    }

    /// <summary>Replaces the contents with what <paramref name="camera"/> sees now.</summary>
    public void Collect(Camera camera)
    {
        (Camera, ViewProjection) = (camera, camera.Projection * camera.View);
        calls.Clear();
        keys.Clear();
        foreach (var drawable in Drawable.Live)
            if (drawable.Group is not { } group || !group.IsVisibleTo(camera))
                Add(drawable);
        keys.Sort();
    }

    private readonly record struct SortKey(int Layer, int Order, bool Blended, float Distance, int Serial, int Index)
        : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) =>
            (Layer, Order, Blended, Distance, Serial, Index).CompareTo(
                (other.Layer, other.Order, other.Blended, other.Distance, other.Serial, other.Index)
            );
    }
}
