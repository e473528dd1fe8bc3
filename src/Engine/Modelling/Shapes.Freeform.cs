using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;

namespace Quelt.Engine.Modelling;

public static partial class Shapes
{
    /// <summary>Turns a profile of (radius, y) points, from the bottom up, round the y axis. Sharp bends stay sharp.</summary>
    public static Mesh Lathe(Vector2[] profile, int segments = 32) =>
        Revolve(Corner.Trace(profile, closed: false), segments);

    /// <summary>Fills an outline of (x, z) points; it lies flat and faces up, with the texture over its extent.</summary>
    public static Mesh Polygon(Vector2[] outline) => Fill(outline, point => new(point.X, 0, point.Y), Vector3.Up);

    /// <summary>Raises an outline of (x, z) points from y = 0 to <paramref name="height"/>, with rounded edges if asked.</summary>
    public static Mesh Extrude(Vector2[] outline, float height, float bevel = 0)
    {
        Vector2[] path = [.. Outlines.Anticlockwise(outline)];
        Vector2[] side =
        [
            .. Outlines.Arc(new(-bevel, bevel), bevel, -90, 0, 4),
            .. Outlines.Arc(new(-bevel, height - bevel), bevel, 0, 90, 4),
        ];
        Vector2[] lid = [.. Corner.Trace(path, closed: true).Select(corner => corner.Point - corner.Mitre * bevel)];
        return Combine(
            Sweep(side, path, closed: true),
            Fill(lid, point => new(point.X, height, point.Y), Vector3.Up),
            Fill(lid, point => new(point.X, 0, point.Y), Vector3.Down)
        );
    }

    /// <summary>
    /// Draws a profile along a flat path of (x, z) points, with mitred corners, as for a rail or a frame. The profile's
    /// x is to the right of travel, which is outwards on an anticlockwise path; its own right side is the one that shows.
    /// An open path's ends are capped.
    /// </summary>
    public static Mesh Sweep(Vector2[] profile, Vector2[] path, bool closed = false)
    {
        var (section, stations) = (Corner.Trace(profile, closed: false), Corner.Trace(path, closed));
        var mesh = new Mesh();
        AddGrid(
            mesh,
            stations.Count,
            section.Count,
            (column, row) =>
            {
                var (station, corner) = (stations[column], section[row]);
                var outward = station.Normal * corner.Normal.X;
                return new(
                    Place(station, corner.Point),
                    new(outward.X, corner.Normal.Y, outward.Y),
                    new(station.Along, corner.Along),
                    Color32.White
                );
            }
        );
        if (!closed)
            foreach (var (end, sign) in new[] { (stations[0], -1), (stations[^1], 1) })
                mesh.Append(
                    Fill(profile, point => Place(end, point), new Vector3(-end.Normal.Y, 0, end.Normal.X) * sign)
                );
        return mesh;

        static Vector3 Place(Corner station, Vector2 point) =>
            new(station.Point.X + station.Mitre.X * point.X, point.Y, station.Point.Y + station.Mitre.Y * point.X);
    }

    /// <summary>A round rod through points, with capped ends.</summary>
    public static Mesh Tube(Vector3[] path, float radius, int sides = 12) => Tube(path, _ => radius, sides);

    /// <summary>With a radius for each share, 0..1, of the points passed.</summary>
    public static Mesh Tube(Vector3[] path, Func<float, float> radiusAt, int sides = 12)
    {
        var last = path.Length - 1;
        var frames = new Quaternion[path.Length];
        for (var i = 0; i <= last; i++)
        {
            var before = i > 0 ? frames[i - 1] : Quaternion.Identity;
            frames[i] =
                Quaternion.FromToRotation(
                    before * Vector3.Forward,
                    path[Math.Min(i + 1, last)] - path[Math.Max(i - 1, 0)]
                ) * before;
        }

        var ring = Outlines.Arc(default, 1, 0, 360, sides);
        var mesh = new Mesh();
        AddGrid(
            mesh,
            ring.Length,
            path.Length,
            (column, row) =>
            {
                var (normal, share) = (frames[row] * ring[column], (float)row / last);
                return new(
                    path[row] + normal * radiusAt(share),
                    normal,
                    new((float)column / sides, share),
                    Color32.White
                );
            }
        );
        mesh.Append(Fill(ring, point => path[0] + frames[0] * (point * radiusAt(0)), frames[0] * Vector3.Back));
        mesh.Append(
            Fill(ring, point => path[last] + frames[last] * (point * radiusAt(1)), frames[last] * Vector3.Forward)
        );
        return mesh;
    }

    /// <summary>Any smooth sheet over (u, v) in 0..1. Seen from its front, u runs right and v up.</summary>
    public static Mesh Surface(int columns, int rows, Func<float, float, Vector3> pointAt)
    {
        const float Step = 0.002f;
        var mesh = new Mesh();
        AddGrid(
            mesh,
            columns + 1,
            rows + 1,
            (column, row) =>
            {
                var (u, v) = ((float)column / columns, (float)row / rows);
                // Measured a little inside the edge, where a pole still has a direction.
                var (a, b) = (Math.Clamp(u, Step, 1 - Step), Math.Clamp(v, Step, 1 - Step));
                var (across, up) = (
                    pointAt(a + Step, b) - pointAt(a - Step, b),
                    pointAt(a, b + Step) - pointAt(a, b - Step)
                );
                return new(
                    pointAt(u, v),
                    Vector3.Cross((up / Step).Normalized, (across / Step).Normalized).Normalized,
                    new(u, v),
                    Color32.White
                );
            }
        );
        return mesh;
    }

    /// <summary>One mesh for one material: far cheaper to draw than its pieces.</summary>
    public static Mesh Combine(params IEnumerable<Mesh> pieces)
    {
        var mesh = new Mesh();
        foreach (var piece in pieces)
            mesh.Append(piece);
        return mesh;
    }

    /// <summary>One mesh with a material slot for each of the given ones.</summary>
    public static Mesh Parts(params Mesh[] parts)
    {
        var mesh = new Mesh();
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0)
                mesh.BeginPart();
            mesh.Append(parts[i]);
        }
        return mesh;
    }

    private static Mesh Revolve(List<Corner> profile, int segments)
    {
        var mesh = new Mesh();
        AddGrid(
            mesh,
            segments + 1,
            profile.Count,
            (column, row) =>
            {
                var (u, corner) = ((float)column / segments, profile[row]);
                var (sin, cos) = float.SinCosPi(u * 2 - 1);
                return new(Turn(corner.Point), Turn(corner.Normal), new(u, corner.Along), Color32.White);

                Vector3 Turn(Vector2 flat) => new(flat.X * sin, flat.Y, -flat.X * cos);
            }
        );
        return mesh;
    }

    private static Mesh Fill(Vector2[] outline, Func<Vector2, Vector3> place, Vector3 normal)
    {
        var points = Outlines.Anticlockwise(outline);
        var min = points.Aggregate(Vector2.Min);
        var size = Vector2.Max(points.Aggregate(Vector2.Max) - min, Vector2.One * Scalar.Epsilon);
        var mesh = new Mesh();
        foreach (var point in points)
            mesh.AddVertex(
                new(place(point), normal, new((point.X - min.X) / size.X, (point.Y - min.Y) / size.Y), Color32.White)
            );
        foreach (var (a, b, c) in Outlines.Triangulate(points))
            AddFacing(mesh, a, b, c);
        return mesh;
    }

    private static void AddGrid(Mesh mesh, int columns, int rows, Func<int, int, Vertex> vertexAt)
    {
        for (var row = 0; row < rows; row++)
        for (var column = 0; column < columns; column++)
            if (mesh.AddVertex(vertexAt(column, row)) is var index && row > 0 && column > 0)
            {
                AddFacing(mesh, index - columns - 1, index - 1, index);
                AddFacing(mesh, index - columns - 1, index, index - columns);
            }
    }

    /// <summary>Winds a triangle to face the way its normals do, and leaves it out if it has no area.</summary>
    private static void AddFacing(Mesh mesh, int a, int b, int c)
    {
        var all = mesh.Vertices;
        var facing = Vector3.Dot(
            Vector3.Cross(all[b].Position - all[a].Position, all[c].Position - all[a].Position),
            all[a].Normal + all[b].Normal + all[c].Normal
        );
        if (facing > 0)
            mesh.AddTriangle(a, b, c);
        else if (facing < 0)
            mesh.AddTriangle(a, c, b);
    }
}
