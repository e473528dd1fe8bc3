using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;

namespace Quelt.Engine.Modelling;

/// <summary>Ready-made meshes, white, centred on the origin with y up. <see cref="MeshEdits"/> places, paints and joins them.</summary>
public static partial class Shapes
{
    /// <summary>Upright, facing -z.</summary>
    public static Mesh Quad(float width, float height)
    {
        var mesh = new Mesh();
        mesh.AddRect(new(-width / 2, -height / 2, width, height), Rect.Unit, Color32.White);
        return mesh;
    }

    /// <summary>Lying flat, facing up. More cells give <c>Painted</c> more vertices to shade.</summary>
    public static Mesh Floor(float width, float depth, int cells = 1) =>
        Surface(cells, cells, (u, v) => new((u - 0.5f) * width, 0, (v - 0.5f) * depth));

    /// <summary>Lying flat, facing up.</summary>
    public static Mesh Disc(float radius, int segments = 32) => Polygon(Outlines.Circle(radius, segments));

    /// <summary>Each face shows the whole texture.</summary>
    public static Mesh Box(Vector3 size) => RoundedBox(size, 0, 0);

    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        radius = MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2);
        var inner = size / 2 - Vector3.One * radius;
        var mesh = new Mesh();
        foreach (
            var normal in (Vector3[])
                [Vector3.Back, Vector3.Forward, Vector3.Left, Vector3.Right, Vector3.Up, Vector3.Down]
        )
        {
            var up = normal.Y == 0 ? Vector3.Up : Vector3.Forward;
            var right = Vector3.Cross(normal, up);
            AddGrid(
                mesh,
                segments * 2 + 2,
                segments * 2 + 2,
                (column, row) =>
                {
                    var (x, y) = (Step(column), Step(row));
                    var outward = (normal + right * x.Lean + up * y.Lean).Normalized;
                    var position = (normal + right * x.Side + up * y.Side) * inner + outward * radius;
                    return new(position, outward, new(Across(position, right), Across(position, up)), Color32.White);
                }
            );
        }
        return mesh;

        // A face owns half of each rounded edge: its normals lean out by up to 45 degrees.
        (float Side, float Lean) Step(int index)
        {
            var (side, steps) = index <= segments ? (-1, segments - index) : (1, index - segments - 1);
            return (side, side * MathF.Tan(MathF.PI / 4 * steps / Math.Max(segments, 1)));
        }

        float Across(Vector3 position, Vector3 axis) =>
            Vector3.Dot(position, axis) / MathF.Abs(Vector3.Dot(size, axis)) + 0.5f;
    }

    /// <summary>The texture wraps round it like a world map, with its middle facing -z.</summary>
    public static Mesh Sphere(float radius, int segments = 32)
    {
        var rows = Math.Max(segments / 2, 2);
        var arc = Outlines.Arc(default, 1, -90, 90, rows);
        return Revolve(
            [.. arc.Select((normal, i) => new Corner(normal * radius, normal, normal, (float)i / rows))],
            segments
        );
    }

    /// <summary><paramref name="height"/> includes the round ends.</summary>
    /// <param name="endSegments">Rows of each round end; a few do for something small on the screen.</param>
    public static Mesh Capsule(float radius, float height, int segments = 24, int endSegments = 8)
    {
        var half = MathF.Max(height / 2 - radius, 0);
        return Lathe(
            [
                .. Outlines.Arc(new(0, -half), radius, -90, 0, endSegments),
                .. Outlines.Arc(new(0, half), radius, 0, 90, endSegments),
            ],
            segments
        );
    }

    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Cone(radius, radius, height, segments);

    public static Mesh Cone(float bottomRadius, float topRadius, float height, int segments = 24) =>
        Lathe([(0, -height / 2), (bottomRadius, -height / 2), (topRadius, height / 2), (0, height / 2)], segments);

    /// <summary>Lying flat.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int segments = 32) =>
        Revolve(
            Corner.Trace(Outlines.Circle(tubeRadius, 12).Select(point => point + new Vector2(radius, 0)), closed: true),
            segments
        );
}
