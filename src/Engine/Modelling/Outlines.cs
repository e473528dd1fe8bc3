/*
 * Makes flat outlines as arrays of points and prepares outlines for meshing. The round shapes and
 * the star place their points by angle, while smoothing runs a curve through given ones. For
 * filling, an outline is first cleared of repeats and turned anticlockwise, then cut into
 * triangles, which come back as indices into that same cleaned list.
 */
using Quelt.Engine.Maths;

namespace Quelt.Engine.Modelling;

/// <summary>Flat shapes for <see cref="Shapes"/> to turn, extrude and sweep. Closed ones run anticlockwise round the origin.</summary>
public static class Outlines
{
    /// <summary>Both ends included; degrees run anticlockwise from +x.</summary>
    public static Vector2[] Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, int segments = 8) =>
        [
            .. Enumerable
                .Range(0, segments + 1)
                .Select(i => center + Direction(Scalar.Lerp(fromDegrees, toDegrees, (float)i / segments)) * radius),
        ];

    /// <summary>
    /// The full arc ends where it began, so its last point is dropped: 4 segments leave 0, 90, 180
    /// and 270 degrees.
    /// </summary>
    public static Vector2[] Circle(float radius, int segments = 32) => Arc(default, radius, 0, 360, segments)[..^1];

    public static Vector2[] RoundedRect(Vector2 size, float radius, int segments = 6)
    {
        // The arcs' centres lie one radius inside each side: size (4, 2) with radius 0.5 gives
        // (1.5, 0.5).
        var inner = size / 2 - Vector2.One * radius;
        Vector2[] centers = [inner, new(-inner.X, inner.Y), -inner, new(inner.X, -inner.Y)];
        return [.. centers.SelectMany((center, i) => Arc(center, radius, i * 90, i * 90 + 90, segments))];
    }

    public static Vector2[] Star(int points, float outerRadius, float innerRadius) =>
        [
            .. Enumerable
                .Range(0, points * 2)
                .Select(i => Direction(90 + i * 180f / points) * (i % 2 == 0 ? outerRadius : innerRadius)),
        ];

    /// <summary>A curve through all the points.</summary>
    public static Vector2[] Smooth(Vector2[] points, int steps = 6, bool closed = false) =>
        [.. Smooth(Array.ConvertAll(points, point => (Vector3)point), steps, closed).Select(point => point.XY)];

    public static Vector3[] Smooth(Vector3[] points, int steps = 6, bool closed = false)
    {
        // The quotient picks the span and the remainder the share along it. Four open points at 6
        // steps give 19 results, the last being the fourth point itself.
        return
        [
            .. Enumerable
                .Range(0, closed ? points.Length * steps : (points.Length - 1) * steps + 1)
                .Select(i => CatmullRom(i / steps, (float)(i % steps) / steps)),
        ];

        // The curve asks for neighbours beyond both ends: a closed one wraps round, an open one
        // repeats its end point.
        Vector3 At(int i) => points[closed ? (i + points.Length) % points.Length : Math.Clamp(i, 0, points.Length - 1)];

        Vector3 CatmullRom(int i, float t)
        {
            var (a, b, c, d) = (At(i - 1), At(i), At(i + 1), At(i + 2));
            // At t = 0 this is b and at t = 1 it is c, so neighbouring spans meet.
            return b + (c - a + (2 * a - 5 * b + 4 * c - d + (3 * (b - c) + d - a) * t) * t) * (t / 2);
        }
    }

    internal static List<Vector2> WithoutRepeats(IEnumerable<Vector2> outline, bool closed)
    {
        const float Same = 1e-5f;
        var points = new List<Vector2>();
        foreach (var point in outline)
            if (points.Count == 0 || Vector2.Distance(points[^1], point) > Same)
                points.Add(point);
        if (closed && points.Count > 1 && Vector2.Distance(points[0], points[^1]) <= Same)
            points.RemoveAt(points.Count - 1);
        return points;
    }

    internal static List<Vector2> Anticlockwise(IEnumerable<Vector2> outline)
    {
        var points = WithoutRepeats(outline, closed: true);
        // The sum is twice the signed area, negative for a clockwise outline.
        if (points.Select((point, i) => Vector2.Cross(point, points[(i + 1) % points.Count])).Sum() < 0)
            points.Reverse();
        return points;
    }

    /// <summary>Cuts ears off an anticlockwise outline, which may be concave.</summary>
    internal static IEnumerable<(int A, int B, int C)> Triangulate(List<Vector2> points)
    {
        var left = Enumerable.Range(0, points.Count).ToList();
        for (int at = 0, misses = 0; left.Count >= 3; at %= left.Count)
        {
            var (a, b, c) = (left[(at + left.Count - 1) % left.Count], left[at], left[(at + 1) % left.Count]);
            // An outline that crosses itself has no ear; after a whole round, any corner will do.
            if (misses++ < left.Count && (Turn(a, b, c) <= 0 || left.Exists(other => IsInside(other, a, b, c))))
            {
                at++;
                continue;
            }
            yield return (a, b, c);
            // The next corner slides into this place, so the position stays; the loop's remainder
            // wraps it past the end.
            left.RemoveAt(at);
            misses = 0;
        }

        float Turn(int a, int b, int c) => Vector2.Cross(points[b] - points[a], points[c] - points[a]);

        // Compares places, not indices, so a point that coincides with a corner does not block the
        // ear; one on an edge does.
        bool IsInside(int p, int a, int b, int c) =>
            points[p] != points[a]
            && points[p] != points[b]
            && points[p] != points[c]
            && Turn(a, b, p) >= 0
            && Turn(b, c, p) >= 0
            && Turn(c, a, p) >= 0;
    }

    /// <summary>
    /// Working in half turns keeps quarter turns exact: 90 degrees gives (0, 1).
    /// </summary>
    private static Vector2 Direction(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));
}
