/*
 * Represents rotations as four floats and hands most of the arithmetic to System.Numerics through
 * ToNumeric and From. The factories build unit quaternions from angles, an axis or directions, and
 * rotating a vector, Inverse and Angle count on that unit length without checking it. A default
 * value is all zeros, not the identity, until Normalized turns it into one. Negating all four
 * components gives the same rotation but an unequal value, so compare rotations with Angle.
 */
using Numeric = System.Numerics.Quaternion;

namespace Quelt.Engine.Maths;

/// <summary>A rotation. Euler angles are degrees, applied as roll (z), then pitch (x), then yaw (y).</summary>
public record struct Quaternion
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w) => (X, Y, Z, W) = (x, y, z, w);

    public static Quaternion Identity => new(0, 0, 0, 1);

    /// <summary>The identity for a quaternion of no length.</summary>
    public readonly Quaternion Normalized => Dot(this, this) > 1e-12f ? From(Numeric.Normalize(ToNumeric())) : Identity;

    /// <summary>
    /// Flipping the axis undoes the turn only at unit length; there is no division by the squared
    /// length.
    /// </summary>
    public readonly Quaternion Inverse => new(-X, -Y, -Z, W);

    /// <summary>Each in [0, 360).</summary>
    public readonly Vector3 EulerAngles
    {
        get
        {
            // Reads the angles off the turned axes. Pitch stays within 90 degrees of level, so
            // other angles can come back for the same rotation: Euler(100, 0, 0) reads as (80,
            // 180, 180), and Euler(90, 50, 20) as (90, 30, 0).
            var (right, up, forward) = (this * Vector3.Right, this * Vector3.Up, this * Vector3.Forward);
            var level = forward.XZ.Magnitude;
            var pitch = MathF.Atan2(-forward.Y, level);
            // Looking straight up or down, yaw and roll are one turn; it is reported as yaw.
            return level < 1e-4f
                ? new(Degrees(pitch), Degrees(MathF.Atan2(-right.Z, right.X)), 0)
                : new(Degrees(pitch), Degrees(MathF.Atan2(forward.X, forward.Z)), Degrees(MathF.Atan2(right.Y, up.Y)));

            // Rounding can leave a tiny negative angle, which would wrap to almost 360; it is made
            // 0 first.
            static float Degrees(float radians) =>
                MathF.Abs(radians) < 1e-6f ? 0 : Scalar.Repeat(radians * Scalar.RadToDeg, 360);
        }
    }

    public static Quaternion Euler(float x, float y, float z) =>
        From(Numeric.CreateFromYawPitchRoll(y * Scalar.DegToRad, x * Scalar.DegToRad, z * Scalar.DegToRad));

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        // A quaternion holds half the angle: 90 degrees about y is (0, 0.707, 0, 0.707). With a
        // zero axis only w can remain, and normalising then gives no turn, whatever the angle.
        var (sin, cos) = MathF.SinCos(degrees * Scalar.DegToRad / 2);
        var part = axis.Normalized * sin;
        return new Quaternion(part.X, part.Y, part.Z, cos).Normalized;
    }

    /// <summary>Turns +z to <paramref name="forward"/>; the identity when that is zero.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? up = null)
    {
        var z = forward.Normalized;
        if (z == Vector3.Zero)
            return Identity;
        // The given up need not be at right angles to forward, as y is worked out afresh below. If
        // up is zero or parallel to forward, the cross product vanishes and the shortest turn from
        // +z is used.
        var x = Vector3.Cross(up ?? Vector3.Up, z).Normalized;
        if (x == Vector3.Zero)
            return FromToRotation(Vector3.Forward, z);
        var y = Vector3.Cross(z, x);
        // System.Numerics multiplies row vectors, so the rows are where the x, y and z axes end
        // up.
        return From(
            Numeric.CreateFromRotationMatrix(new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1))
        );
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        (from, to) = (from.Normalized, to.Normalized);
        // Opposite directions have no cross product to turn about, so a half turn is made about an
        // axis at right angles to from. Right replaces Up when from is itself nearly vertical.
        var dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
            return AngleAxis(180, Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? Vector3.Up : Vector3.Right));
        var axis = Vector3.Cross(from, to);
        // Cross product and 1 + dot are both the half-angle values times the same factor, which
        // normalising removes. From +x to +y gives (0, 0, 1, 1), a quarter turn about z. A zero
        // input gives the identity.
        return new Quaternion(axis.X, axis.Y, axis.Z, 1 + dot).Normalized;
    }

    public static float Dot(Quaternion a, Quaternion b) => Numeric.Dot(a.ToNumeric(), b.ToNumeric());

    /// <summary>Degrees, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(MathF.Min(1, MathF.Abs(Dot(a, b)))) * Scalar.RadToDeg;

    /// <summary>Normalised, the short way round; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        From(Numeric.Lerp(a.Normalized.ToNumeric(), b.Normalized.ToNumeric(), Scalar.Clamp01(t)));

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        From(Numeric.Slerp(a.Normalized.ToNumeric(), b.Normalized.ToNumeric(), Scalar.Clamp01(t)));

    /// <summary>
    /// Returning the target when it is in reach prevents overshoot and a division by a zero angle.
    /// With 90 degrees to go and 30 allowed, Slerp gets 1/3.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float degrees) =>
        Angle(from, to) is var angle && angle <= degrees ? to : Slerp(from, to, degrees / angle);

    /// <summary><paramref name="b"/> first, then <paramref name="a"/>.</summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => From(a.ToNumeric() * b.ToNumeric());

    public static Vector3 operator *(Quaternion rotation, Vector3 vector)
    {
        // Same result as the product of rotation, vector and inverse, with two cross products. A
        // quarter turn about y takes (0, 0, 1) to (1, 0, 0).
        var axis = new Vector3(rotation.X, rotation.Y, rotation.Z);
        var twice = Vector3.Cross(axis, vector) * 2;
        return vector + twice * rotation.W + Vector3.Cross(axis, twice);
    }

    public override readonly string ToString() => new Vector4(X, Y, Z, W).ToString();

    internal readonly Numeric ToNumeric() => new(X, Y, Z, W);

    private static Quaternion From(Numeric value) => new(value.X, value.Y, value.Z, value.W);
}
