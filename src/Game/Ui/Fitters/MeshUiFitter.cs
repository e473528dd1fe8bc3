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

    private bool inited;

    public Transform ScaleTransform { get; set; } = null!;
    public RectTransform ParentRectTransform { get; set; } = null!;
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
            || GetComponentsInChildren<MeshRenderer>().MaxBy(part => part.Bounds.Size.SqrMagnitude)
                is not { Mesh: { } mesh } model
        )
            return;

        var space = ParentRectTransform.WorldRect.Size * (1 - SafeMargin);
        var size = IsObjectRotating ? SizeOverTurn(mesh, model.Transform) : model.Bounds.Size;
        var factor = Math.Min(space.X / size.X, space.Y / size.Y);
        if (!float.IsFinite(factor))
            return;

        ScaleTransform.LocalScale = Vector3.Max(ScaleTransform.LocalScale * factor, Vector3.One * MinScale);
        if (CenterObject)
            ScaleTransform.LocalPosition = -(mesh.Bounds.Center * ScaleTransform.LocalScale);
    }

    protected override void OnStart()
    {
        inited = true;
        FitToParentRect();
        DimensionChangeListener.AddCallback(ParentRectTransform, FitToParentRect);
    }

    protected override void OnBecameVisible() => FitToParentRect();

    protected override void OnParentChanged() => FitToParentRect();

    protected override void OnChildrenChanged() => FitToParentRect();

    protected override void OnDestroy() => DimensionChangeListener.RemoveCallbacks(ParentRectTransform);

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
