using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Renderers;

/// <summary>Draws a ribbon through points, turned to face the camera. The texture's u runs along it.</summary>
public sealed class LineRenderer : Renderer
{
    [NotCloned]
    private readonly Mesh ribbon = new();

    /// <summary>Where the ribbon is built each time, to take the place of the last only where it differs.</summary>
    [NotCloned]
    private readonly Mesh next = new();

    private readonly List<Vector3> points = [];

    /// <summary>New points are at the origin.</summary>
    public int PointCount
    {
        get => points.Count;
        set
        {
            while (points.Count < value)
                points.Add(default);
            points.RemoveRange(value, points.Count - value);
        }
    }

    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set
        {
            var copy = value.ToArray();
            points.Clear();
            points.AddRange(copy);
        }
    }

    /// <summary>Otherwise the points are relative to its object. Widths are in world units either way.</summary>
    public bool UsesWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 1;
    public float EndWidth { get; set; } = 1;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Both ends at once.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>The length that one repeat of the texture covers; 0 stretches it over the whole line.</summary>
    public float TileLength { get; set; }

    /// <summary>When set, the ribbon lies flat on a plane with this normal rather than facing the camera.</summary>
    public Vector3? Normal { get; set; }

    protected override Matrix MeshToWorld => Matrix.Identity;

    public Vector3 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector3 point) => points[index] = point;

    protected override Mesh BuildMesh(Camera? camera)
    {
        Build(next, camera);
        // A line that stays as it was is then not edited, so that a still picture can keep it.
        ribbon.Replace(next);
        return ribbon;
    }

    private void Build(Mesh mesh, Camera? camera)
    {
        mesh.Clear();
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
            length += Vector3.Distance(At(i - 1), At(i));
        if (length <= 0)
            return;

        var travelled = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var point = At(i);
            travelled += Vector3.Distance(At(i - 1), point);
            var share = travelled / length;
            var facing =
                Normal
                ?? (
                    camera is null ? Vector3.Up
                    : camera.Orthographic ? -camera.Transform.Forward
                    : camera.Transform.Position - point
                );
            var side =
                Side(point - At(i - 1), At(i + 1) - point, facing) * (Scalar.Lerp(StartWidth, EndWidth, share) / 2);
            var (u, color) = (TileLength > 0 ? travelled / TileLength : share, Color.Lerp(StartColor, EndColor, share));
            mesh.AddVertex(new(point - side, facing, new(u, 0), color));
            var last = mesh.AddVertex(new(point + side, facing, new(u, 1), color));
            if (i > 0)
                mesh.AddQuad(last - 3, last - 2, last, last - 1);
        }
    }

    /// <summary>Longer at a bend, within reason, so that the ribbon keeps its width.</summary>
    private static Vector3 Side(Vector3 arriving, Vector3 leaving, Vector3 facing)
    {
        var (before, after) = (Vector3.Cross(arriving, facing).Normalized, Vector3.Cross(leaving, facing).Normalized);
        var side = (before + after).Normalized;
        return side / MathF.Max(0.5f, MathF.Max(Vector3.Dot(side, before), Vector3.Dot(side, after)));
    }

    private Vector3 At(int index)
    {
        var point = points[Math.Clamp(index, 0, points.Count - 1)];
        return UsesWorldSpace ? point : Transform.TransformPoint(point);
    }
}
