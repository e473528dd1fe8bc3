/*
 * Gives two floats the arithmetic of vectors, with each operation returning a new value and only
 * the fields and the indexer changing one in place. Lengths, distances and angles all come down to
 * Dot, and directions to Normalized, which answers Zero instead of dividing by almost nothing.
 * Conversions link it to Vector3: widening is implicit, while dropping z must be asked for.
 */
namespace Quelt.Engine.Maths;

/// <summary>A point or direction in a plane; y is up.</summary>
public struct Vector2(float x, float y) : IEquatable<Vector2>
{
    public float X = x;
    public float Y = y;

    public static Vector2 Zero => default;
    public static Vector2 One => new(1, 1);
    public static Vector2 Up => new(0, 1);
    public static Vector2 Down => new(0, -1);
    public static Vector2 Left => new(-1, 0);
    public static Vector2 Right => new(1, 0);

    public readonly float SqrMagnitude => Dot(this, this);
    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>Zero for a vector too short to have a direction.</summary>
    public readonly Vector2 Normalized => Magnitude is var length and > Scalar.Epsilon ? this / length : Zero;

    public float this[int axis]
    {
        // Axis 0 is X and 1 is Y; reading any other throws.
        readonly get =>
            axis switch
            {
                0 => X,
                1 => Y,
                _ => throw new ArgumentOutOfRangeException(nameof(axis)),
            };
        set => this = new(axis == 0 ? value : X, axis == 1 ? value : Y);
    }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;

    /// <summary><paramref name="t"/> is clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Scalar.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 runs past the ends: from 0 to 10, 1.5 gives 15.
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Works on each axis alone, so the result may be neither input: (1, 5) and (3, 2) give (1, 2).
    /// </summary>
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));

    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    /// <summary>
    /// Comparing squares saves a root for vectors that are short enough. The length should not be
    /// negative, as squaring hides its sign. (3, 4) held to 2 becomes (1.2, 1.6).
    /// </summary>
    public static Vector2 ClampMagnitude(Vector2 vector, float length) =>
        vector.SqrMagnitude > length * length ? vector.Normalized * length : vector;

    /// <summary>
    /// Returns the target itself once it is within a step, so repeated calls arrive exactly and do
    /// not swing around it.
    /// </summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step) =>
        Distance(from, to) <= step ? to : from + (to - from).Normalized * step;

    /// <summary>
    /// The normal must have length 1, or the result is wrongly scaled. (1, -1) against (0, 1) has a
    /// dot product of -1 and becomes (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) =>
        direction - normal * (2 * Dot(direction, normal));

    /// <summary>Degrees, 0..180.</summary>
    public static float Angle(Vector2 a, Vector2 b) =>
        a == Zero || b == Zero ? 0 : MathF.Acos(Math.Clamp(Dot(a.Normalized, b.Normalized), -1, 1)) * Scalar.RadToDeg;

    /// <summary>
    /// Positive when b lies anticlockwise from a, zero when they are parallel; its size is the area
    /// of the parallelogram they span.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Degrees, positive anticlockwise.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(Cross(from, to), Dot(from, to)) * Scalar.RadToDeg;

    public readonly Vector2 WithX(float value) => new(value, Y);

    public readonly Vector2 WithY(float value) => new(X, value);

    public static implicit operator Vector2((float X, float Y) pair) => new(pair.X, pair.Y);

    public static implicit operator Vector3(Vector2 vector) => new(vector.X, vector.Y, 0);

    public static explicit operator Vector2(Vector3 vector) => vector.XY;

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);

    /// <summary>
    /// Multiplies axis by axis, as for a scale; Dot gives the single number.
    /// </summary>
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public static Vector2 operator *(Vector2 a, float k) => new(a.X * k, a.Y * k);

    public static Vector2 operator *(float k, Vector2 a) => a * k;

    /// <summary>
    /// A zero k does not throw but gives infinities or NaN, as float division does.
    /// </summary>
    public static Vector2 operator /(Vector2 a, float k) => new(a.X / k, a.Y / k);

    public static bool operator ==(Vector2 a, Vector2 b) => a.Equals(b);

    public static bool operator !=(Vector2 a, Vector2 b) => !a.Equals(b);

    /// <summary>
    /// Exact, with no tolerance: results that differ by rounding are unequal, even when ToString
    /// prints them alike.
    /// </summary>
    public readonly bool Equals(Vector2 other) => X == other.X && Y == other.Y;

    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###})");
}
