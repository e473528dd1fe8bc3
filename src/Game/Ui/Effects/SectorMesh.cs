using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using RuzaGame.Common.Maths;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Ui.Effects;

/// <summary>Bends a straight bar into a sector of a ring, for the mesh renderer on its object. Axes are 0 for x, 1 for y and 2 for z.</summary>
public sealed class SectorMesh : Component
{
    public Mesh? SourceMesh
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Degrees.</summary>
    public float Angle
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The axis about which the bar is bent.</summary>
    public int BendAxis
    {
        get;
        set => Change(ref field, Math.Clamp(value, 0, 2));
    } = 1;

    /// <summary>The axis along which the bar's extent becomes the ring's width.</summary>
    public int CenterAxis
    {
        get;
        set => Change(ref field, Math.Clamp(value, 0, 2));
    } = 2;

    /// <summary>Degrees by which the bar is first turned about the bend axis.</summary>
    public float InitialMeshAnglePosition
    {
        get;
        set => Change(ref field, value);
    }
    public int Sections
    {
        get;
        set => Change(ref field, Math.Max(value, 1));
    } = 10;
    public float InnerRadius
    {
        get;
        set => Change(ref field, value);
    }
    public float OuterRadius
    {
        get;
        set => Change(ref field, value);
    } = 1;

    // The remaining axis: the bar's length, which is laid along the arc.
    private int OrthoCentralAxis => Enumerable.Range(0, 3).First(axis => axis != BendAxis && axis != CenterAxis);

    public void RecreateMesh()
    {
        if (SourceMesh?.Copy() is not { } mesh)
            return;

        var turn = Turn(InitialMeshAnglePosition);
        foreach (ref var vertex in mesh.EditVertices())
            (vertex.Position, vertex.Normal) = (turn * vertex.Position, turn * vertex.Normal);

        var (bar, along) = (mesh.Bounds, OrthoCentralAxis);
        foreach (ref var vertex in mesh.EditVertices())
        {
            var section = Scalar.InverseLerp(bar.Min[along], bar.Max[along], vertex.Position[along]) * Sections;
            var before = OnSection(vertex, bar, MathF.Floor(section) / Sections);
            var after = OnSection(vertex, bar, MathF.Ceiling(section) / Sections);
            vertex.Position = Vector3.Lerp(before.Position, after.Position, section % 1);
            vertex.Normal = Vector3.Lerp(before.Normal, after.Normal, section % 1).Normalized;
        }
        Require<MeshRenderer>().Mesh = mesh;
    }

    protected override void OnEnable() => RecreateMesh();

    protected override void OnDisable() => GetComponent<MeshRenderer>()?.Mesh = SourceMesh;

    private static Vector3 Unit(int axis) => new() { [axis] = 1 };

    private Quaternion Turn(float degrees) => Quaternion.AngleAxis(degrees, Unit(BendAxis));

    /// <summary>Where a vertex goes if it moves with the slice at share <paramref name="t"/> of the bar's length.</summary>
    private (Vector3 Position, Vector3 Normal) OnSection(in Vertex vertex, Bounds bar, float t)
    {
        var (along, outwards) = (Unit(OrthoCentralAxis), Unit(CenterAxis));
        var slice = bar.Center + along * (bar.Size[OrthoCentralAxis] * (t - 0.5f));
        var stretch = Vector3.One;
        stretch[CenterAxis] = (OuterRadius - InnerRadius) / bar.Size[CenterAxis];

        var degrees = (t - 0.5f) * Angle;
        var middle = (InnerRadius + OuterRadius) / 2;
        var (sin, cos) = MathF.SinCos(MathUtils.DegreesToRad(degrees));
        var place = Angle == 0 ? outwards * middle + along * slice : (outwards * cos + along * sin) * middle;

        // Whichever way round the three axes stand, the slice's outer edge turns to face away from the centre.
        var turn = Turn(degrees * Vector3.Dot(Vector3.Cross(outwards, along), Unit(BendAxis)));
        return (place + turn * ((vertex.Position - slice) * stretch), turn * (vertex.Normal * stretch));
    }

    private void Change<T>(ref T value, T next)
    {
        value = next;
        if (SceneObject is not null && IsActiveAndEnabled)
            RecreateMesh();
    }
}
