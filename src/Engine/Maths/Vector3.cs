/*
 * Supplies the vector arithmetic that boxes, planes, matrices and rotations here are built on.
 * Operations return new values, and a vector changes only through its fields or the indexer.
 * Magnitude and Angle rest on Dot, and Cross supplies perpendicular directions and the sign of a
 * turn. Normalized returns exactly Zero when there is no direction, and callers such as
 * Quaternion.LookRotation test for that.
 */
namespace Quelt.Engine.Maths;

/// <summary>A point or direction in the scene, which is left-handed with y up.</summary>
public struct Vector3(float x, float y, float z) : IEquatable<Vector3>
{
    public float X = x;
    public float Y = y;
    public float Z = z;

    public static Vector3 Zero => default;
    public static Vector3 One => new(1, 1, 1);
    public static Vector3 Up => new(0, 1, 0);
    public static Vector3 Down => new(0, -1, 0);
    public static Vector3 Left => new(-1, 0, 0);
    public static Vector3 Right => new(1, 0, 0);
    public static Vector3 Forward => new(0, 0, 1);
    public static Vector3 Back => new(0, 0, -1);

    public readonly Vector2 XY => new(X, Y);
    /// <summary>
    /// The z value lands in the Y of the result: (1, 2, 3) gives (1, 3). Quaternion uses its length
    /// as the level part of a direction.
    /// </summary>
    public readonly Vector2 XZ => new(X, Z);
    public readonly float SqrMagnitude => Dot(this, this);
    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>Zero for a vector too short to have a direction.</summary>
    public readonly Vector3 Normalized => Magnitude is var length and > Scalar.Epsilon ? this / length : Zero;

    public float this[int axis]
    {
        // Lets code loop over the axes, as Bounds.IntersectRay does: 0 is X, 1 is Y, 2 is Z, and
        // reading any other throws.
        readonly get =>
            axis switch
            {
                0 => X,
                1 => Y,
                2 => Z,
                _ => throw new ArgumentOutOfRangeException(nameof(axis)),
            };
        set => this = new(axis == 0 ? value : X, axis == 1 ? value : Y, axis == 2 ? value : Z);
    }

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;

    /// <summary><paramref name="t"/> is clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Scalar.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Taken per axis, which is what makes it fit for box corners; it does not pick the shorter
    /// vector.
    /// </summary>
    public static Vector3 Min(Vector3 a, Vector3 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));

    public static Vector3 Max(Vector3 a, Vector3 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));

    /// <summary>
    /// A vector within the limit comes back untouched, free of the rounding that normalising and
    /// scaling would add.
    /// </summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float length) =>
        vector.SqrMagnitude > length * length ? vector.Normalized * length : vector;

    /// <summary>
    /// With 5 to go and a step of 2 it covers two fifths of the way; with a step of 5 or more it
    /// lands on the target.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step) =>
        Distance(from, to) <= step ? to : from + (to - from).Normalized * step;

    /// <summary>
    /// Takes away the part along the normal twice, once to cancel it and once to turn it round.
    /// This holds only for a normal of length 1.
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) =>
        direction - normal * (2 * Dot(direction, normal));

    /// <summary>Degrees, 0..180.</summary>
    public static float Angle(Vector3 a, Vector3 b) =>
        a == Zero || b == Zero ? 0 : MathF.Acos(Math.Clamp(Dot(a.Normalized, b.Normalized), -1, 1)) * Scalar.RadToDeg;

    /// <summary>Degrees, positive clockwise when <paramref name="axis"/> points at the viewer.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Scalar.Sign(Dot(axis, Cross(from, to)));

    /// <summary>
    /// Order matters: swapping the inputs flips the result. Right with Up gives Forward, and Up
    /// with Forward gives Right. Parallel inputs give zero, and the length otherwise depends on
    /// both inputs and their angle, so normalise it to get a direction.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    /// <summary>
    /// The length of onto does not matter: (3, 4, 0) onto (10, 0, 0) is (3, 0, 0). If onto is zero,
    /// so is the result.
    /// </summary>
    public static Vector3 Project(Vector3 vector, Vector3 onto) => onto.Normalized * Dot(vector, onto.Normalized);

    public readonly Vector3 WithX(float value) => new(value, Y, Z);

    public readonly Vector3 WithY(float value) => new(X, value, Z);

    public readonly Vector3 WithZ(float value) => new(X, Y, value);

    public static implicit operator Vector3((float X, float Y, float Z) triple) => new(triple.X, triple.Y, triple.Z);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);

    /// <summary>
    /// Scales each axis by its own factor; it is neither Dot nor Cross.
    /// </summary>
    public static Vector3 operator *(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vector3 operator *(Vector3 a, float k) => new(a.X * k, a.Y * k, a.Z * k);

    public static Vector3 operator *(float k, Vector3 a) => a * k;

    public static Vector3 operator /(Vector3 a, float k) => new(a.X / k, a.Y / k, a.Z / k);

    public static bool operator ==(Vector3 a, Vector3 b) => a.Equals(b);

    public static bool operator !=(Vector3 a, Vector3 b) => !a.Equals(b);

    /// <summary>
    /// Bounds.Contains depends on this being exact: a tolerance here would let in points just
    /// outside the box.
    /// </summary>
    public readonly bool Equals(Vector3 other) => X == other.X && Y == other.Y && Z == other.Z;

    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    /// <summary>
    /// The invariant culture keeps the decimal point a dot everywhere. Three decimals at most are
    /// shown, so the text cannot restore the value exactly.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###}, {Z:0.###})");
}
