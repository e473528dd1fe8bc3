using System.Runtime.CompilerServices;
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Collisions;

/// <summary>Where straight paths meet circles and segments. Times are in thousandths of the path.</summary>
/// <remarks>The widths and the order of the divisions decide the outcome of shots, and must stay as they are.</remarks>
public static class Intersection
{
    public const int SAFE_DISTANCE_TOLERANCE = 10;

    /// <summary>Where a moving point first crosses a circle; from inside, that is where it leaves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Contact? IntersectRaySphere(
        Vector2Int rayStart,
        Vector2Int rayEnd,
        Vector2Int sphereCenter,
        int radius
    )
    {
        var path = rayEnd - rayStart;
        var (twoA, b, discriminant) = Quadratic(rayStart - sphereCenter, path, radius);
        return discriminant < 0 || twoA == 0
            ? null
            : FirstRoot(rayStart, path, sphereCenter, twoA, b, discriminant.LSqrt());
    }

    /// <summary>Where a ball's centre first comes within its radius of a segment's solid side or ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Contact? IntersectRayCapsule(
        Vector2Int rayStart,
        Vector2Int rayEnd,
        LineCollider capsule,
        int radius
    ) => StaysClearOfLine(rayStart, rayEnd, capsule, radius) ? null : CapsuleContact(rayStart, rayEnd, capsule, radius);

    /// <summary>The first contact of two circles that move at once; at time 0 if they overlap and are closing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Contact? IntersectSphereSphere(
        Vector2Int sphere1Start,
        Vector2Int sphere1End,
        Vector2Int sphere2Start,
        Vector2Int sphere2End,
        int sphere1Radius,
        int sphere2Radius
    )
    {
        var (path1, path2) = (sphere1End - sphere1Start, sphere2End - sphere2Start);
        return CircleContact(sphere1Start, path1, sphere2Start, path2, sphere1Radius + sphere2Radius);
    }

    /// <summary>Where the path A crosses the segment B. Of parallels, only those along an axis can meet.</summary>
    public static Contact? IntersectRayRay(Vector2Int lineA1, Vector2Int lineA2, Vector2Int lineB1, Vector2Int lineB2)
    {
        var (a, b) = (lineA2 - lineA1, lineB2 - lineB1);
        var denominator = Vector2Int.Cross(a, b);
        long time = 0;
        if (denominator == 0)
        {
            if (!OverlapAlongAnAxis(lineA1, lineA2, lineB1, lineB2))
                return null;
        }
        else
        {
            var offset = lineA1 - lineB1;
            time = SnapToStart(1000L * Vector2Int.Cross(b, offset) / denominator, a);
            if (!IsOnPath(time) || !IsOnPath(SnapToStart(1000L * Vector2Int.Cross(a, offset) / denominator, b)))
                return null;
        }
        return new Contact((int)time, lineA1 + a.Damp((int)time), new Vector2Int(b.Y, -b.X).Normalized());
    }

    public static Vector2Int ReflectRay(Vector2Int direction, Vector2Int normal) =>
        direction - normal.Damp(direction * normal / 1000 * 2);

    /// <summary>How far from a segment's line, or a circle's centre, a path may start and still reach it, with room for all truncation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static long ReachOf(Vector2Int path, int radius) =>
        radius + SAFE_DISTANCE_TOLERANCE + 2 * (Math.Abs((long)path.X) + Math.Abs((long)path.Y) + 1);

    /// <summary>Whether a point is farther than <paramref name="distance"/> from another along either axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool IsBeyond(Vector2Int point, Vector2Int other, long distance) =>
        Math.Abs((long)point.X - other.X) > distance || Math.Abs((long)point.Y - other.Y) > distance;

    /// <summary>Whether the endless line through the path misses the circle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool StaysClearOfCircle(Vector2Int start, Vector2Int end, Vector2Int center, int radius) =>
        Quadratic(start - center, end - start, radius).Discriminant < 0;

    /// <summary>The equation whose roots are the times at which a path crosses a circle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (long TwoA, long B, long Discriminant) Quadratic(Vector2Int fromCenter, Vector2Int path, int radius)
    {
        var a = path.LengthSquard;
        long b = 2 * (fromCenter * path);
        var c = fromCenter.LengthSquard - radius * radius;
        return (2 * a, b, b * b - 4 * ((long)a * c));
    }

    private static bool IsOnPath(long time) => time is >= 0 and <= 1000;

    /// <summary>A contact less than one unit from the start, even behind it, counts as at the start.</summary>
    private static long SnapToStart(long time, Vector2Int path) => path.Damp((int)time).LengthSquard == 0 ? 0 : time;

    private static Contact? FirstRoot(
        Vector2Int start,
        Vector2Int path,
        Vector2Int center,
        long twoA,
        long b,
        long root
    )
    {
        var time = SnapToStart((int)(-1000 * (b + root) / twoA), path);
        if (!IsOnPath(time))
            time = SnapToStart((int)(1000 * (root - b) / twoA), path);
        if (!IsOnPath(time))
            return null;

        var point = start + path.Damp((int)time);
        var outward = point - center;
        var distance = outward.Length;
        return distance == 0 ? null : new Contact((int)time, point, outward * 1000 / distance);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool StaysClearOfLine(Vector2Int start, Vector2Int end, LineCollider line, int radius)
    {
        var limit = radius + SAFE_DISTANCE_TOLERANCE;
        var (from, to) = (line.GetDistTo(start), line.GetDistTo(end));
        return (from > limit && to > limit) || (-from > limit && -to > limit);
    }

    private static Contact? CapsuleContact(Vector2Int start, Vector2Int end, LineCollider line, int radius)
    {
        var shift = line.Normal.Damp(radius);
        var first = IntersectRayRay(start, end, line.P1 + shift, line.P2 + shift);
        if (IntersectRaySphere(start, end, line.P1, radius) is { } atP1 && !(first?.Time <= atP1.Time))
            first = atP1;
        if (IntersectRaySphere(start, end, line.P2, radius) is { } atP2 && !(first?.Time <= atP2.Time))
            first = atP2;
        return first;
    }

    /// <summary>Implies that <see cref="IntersectSphereSphere"/> finds nothing, and spares most pairs its square root.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool AreFarApart(Vector2Int offset, Vector2Int motion, int reach)
    {
        var bound = reach + Math.Abs((long)motion.X) + Math.Abs((long)motion.Y) + 1;
        return offset.LengthSquard >= bound * bound;
    }

    private static Contact? CircleContact(
        Vector2Int start1,
        Vector2Int path1,
        Vector2Int start2,
        Vector2Int path2,
        int reach
    )
    {
        var motion = path1 - path2;
        var offset = start2 - start1;
        var gap = offset.Length - reach;
        if (gap >= 1 && motion.LengthSquard < gap * gap)
            return null;

        var travel = motion.Length;
        if (travel == 0)
            return null;

        long ahead = motion * 1000 / travel * offset / 1000;
        var missSquared = offset.LengthSquard - ahead * ahead;
        if (ahead < 1 || missSquared >= reach * reach)
            return null;

        var toContact = ahead - (reach * reach - missSquared).LSqrt();
        if (toContact > travel)
            return null;

        var time = (int)(Math.Max(toContact, 0) * 1_000_000 / travel) / 1000;
        var (center1, center2) = (start1 + path1.Damp(time), start2 + path2.Damp(time));
        var between = center2 - center1;
        var distance = between.Length;
        return distance == 0
            ? null
            : new Contact(time, (center1 + center2) / 2, between * 1000 / distance, center1, center2);
    }

    private static bool OverlapAlongAnAxis(Vector2Int a1, Vector2Int a2, Vector2Int b1, Vector2Int b2)
    {
        return (AllEqual(a1.X, a2.X, b1.X, b2.X) && (IsBetween(a1.Y, b1.Y, b2.Y) || IsBetween(a2.Y, b1.Y, b2.Y)))
            || (AllEqual(a1.Y, a2.Y, b1.Y, b2.Y) && (IsBetween(a1.X, b1.X, b2.X) || IsBetween(a2.X, b1.X, b2.X)));

        static bool AllEqual(int a, int b, int c, int d) => a == b && b == c && c == d;
        static bool IsBetween(int value, int a, int b) => value >= Math.Min(a, b) && value <= Math.Max(a, b);
    }
}
