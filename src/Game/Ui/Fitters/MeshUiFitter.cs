using Quelt.Engine.Meshes;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Common;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Ui.Fitters;

/// <summary>Scales a model shown among widgets so that its largest mesh fits a rectangle.</summary>
public sealed class MeshUiFitter : QueltComponent
{
    private const int ROTATE_STEP = 60;

    // Both transforms were there when the component started.
    private bool inited;

    public Transform? ScaleTransform { get; set; }
    public RectTransform? ParentRectTransform { get; set; }
    public float MinScale { get; set; } = 1;

    /// <summary>The share of the rectangle that is left free.</summary>
    public float SafeMargin { get; set; }

    /// <summary>Fits the model at its widest as it turns about its up axis.</summary>
    public bool IsObjectRotating { get; set; }
    public bool CenterObject { get; set; }

    public void FitToParentRect()
    {
        if (
            !inited
            || ScaleTransform is null
            || ParentRectTransform is null
            || GetComponentsInChildren<MeshRenderer>().MaxBy(part => part.Bounds.Size.SqrMagnitude)
                is not { Mesh: { } mesh } model
        )
            return;

        var space = ParentRectTransform.WorldRect.Size * (1 - SafeMargin);
        // A flat or tiny model counts as a unit wide, so it grows over a few fits instead of at once without bound.
        var size = Vector3.Max(IsObjectRotating ? SizeOverTurn(mesh, model.Transform) : model.Bounds.Size, Vector3.One);
        var factor = Math.Min(space.X / size.X, space.Y / size.Y);

        ScaleTransform.LocalScale = Vector3.Max(ScaleTransform.LocalScale * factor, Vector3.One * MinScale);
        if (CenterObject)
            ScaleTransform.LocalPosition = -(mesh.Bounds.Center * ScaleTransform.LocalScale);
    }

    protected override void OnStart()
    {
        inited = ScaleTransform is not null && ParentRectTransform is not null;
        FitToParentRect();
        if (ParentRectTransform is not null)
            DimensionChangeListener.AddCallback(ParentRectTransform, FitToParentRect);
    }

    protected override void OnBecameVisible() => FitToParentRect();

    protected override void OnParentChanged() => FitToParentRect();

    protected override void OnChildrenChanged() => FitToParentRect();

    protected override void OnDestroy()
    {
        if (ParentRectTransform is not null)
            DimensionChangeListener.RemoveCallbacks(ParentRectTransform);
    }

    private static Vector3 SizeOverTurn(Mesh mesh, Transform holder)
    {
        var (min, max) = (Vector3.One * float.MaxValue, Vector3.One * float.MinValue);
        for (var degrees = 0; degrees < 360; degrees += ROTATE_STEP)
        {
            var turn = Quaternion.AngleAxis(degrees, Vector3.Up);
            foreach (var vertex in mesh.Vertices)
            {
                var point = holder.TransformPoint(turn * vertex.Position);
                (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
            }
        }
        return max - min;
    }
}
