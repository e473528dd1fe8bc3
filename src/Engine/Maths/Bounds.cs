/*
 * Stores a box as centre and size, and works out its corners from them at each read. Growing it
 * goes the other way: the corners are widened, then FromMinMax turns them back into centre and
 * size. A default box is a point at the origin, so growing one keeps the origin inside.
 */
namespace Quelt.Engine.Maths;

/// <summary>An axis-aligned box.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public readonly Vector3 Extents => Size / 2;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>
    /// Clamping leaves a point unchanged only inside the box or on a face, so the faces count as
    /// inside.
    /// </summary>
    public readonly bool Contains(Vector3 point) => ClosestPoint(point) == point;

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Max, Vector3.Max(Min, point));

    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) =>
        this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box round this one after it has been mapped.</summary>
    public readonly Bounds Transformed(in Matrix matrix)
    {
        // Adding the mapped edges without their signs leaves room for all corners: a quarter turn
        // about y makes (2, 4, 6) into (6, 4, 2).
        var size =
            Abs(matrix.MultiplyVector(new(Size.X, 0, 0)))
            + Abs(matrix.MultiplyVector(new(0, Size.Y, 0)))
            + Abs(matrix.MultiplyVector(new(0, 0, Size.Z)));
        return new(matrix.MultiplyPoint(Center), size);

        static Vector3 Abs(Vector3 vector) => Vector3.Max(vector, -vector);
    }

    /// <summary><paramref name="distance"/> is where the ray's line enters the box: negative from inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0;
        var (enter, leave) = (float.NegativeInfinity, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (low, high, speed) = (Min[axis] - ray.Origin[axis], Max[axis] - ray.Origin[axis], ray.Direction[axis]);
            if (speed != 0)
            {
                // Narrows the stretch of the line that is inside on all axes so far. With z from
                // -1 to 1, an origin at z = -5 and a speed of 1, it runs from 4 to 6, in lengths
                // of the direction.
                enter = MathF.Max(enter, MathF.Min(low / speed, high / speed));
                leave = MathF.Min(leave, MathF.Max(low / speed, high / speed));
            }
            else if (low > 0 || high < 0)
                return false;
        }
        // An infinite enter means that no axis had any speed, so a zero direction hits nothing.
        if (enter > leave || leave < 0 || float.IsInfinity(enter))
            return false;
        distance = enter;
        return true;
    }
}
