/*
 * Holds four floats by value and gives them component-wise arithmetic, length, blending, indexing
 * and exact comparison. Length, distance and direction all rest on the dot product of a vector
 * with itself. Operators and static methods return new values; only the public fields and the
 * index setter change a vector in place.
 */
namespace Quelt.Engine.Maths;

/// <summary>Four numbers: a border (left, bottom, right, top) or a homogeneous point.</summary>
public struct Vector4(float x, float y, float z, float w) : IEquatable<Vector4>
{
    public float X = x;
    public float Y = y;
    public float Z = z;
    public float W = w;

    public static Vector4 Zero => default;
    public static Vector4 One => new(1, 1, 1, 1);

    /// <summary>
    /// Skips the square root, so it is the cheaper one for comparing lengths: (1, 2, 2, 4) gives 25
    /// here and 5 from Magnitude.
    /// </summary>
    public readonly float SqrMagnitude => Dot(this, this);
    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>Zero for a vector too short to have a direction.</summary>
    public readonly Vector4 Normalized => Magnitude is var length and > Scalar.Epsilon ? this / length : Zero;

    public float this[int axis]
    {
        readonly get =>
            axis switch
            {
                0 => X,
                1 => Y,
                2 => Z,
                3 => W,
                _ => throw new ArgumentOutOfRangeException(nameof(axis)),
            };
        // Rebuilds the whole value with one component replaced: axis 2 keeps X, Y and W.
        set => this = new(axis == 0 ? value : X, axis == 1 ? value : Y, axis == 2 ? value : Z, axis == 3 ? value : W);
    }

    public static float Dot(Vector4 a, Vector4 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    public static float Distance(Vector4 a, Vector4 b) => (a - b).Magnitude;

    /// <summary><paramref name="t"/> is clamped to 0..1.</summary>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, Scalar.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 runs past the ends: from 2 to 6, a t of 1.5 gives 8.
    /// </summary>
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);

    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);

    public static Vector4 operator -(Vector4 a) => new(-a.X, -a.Y, -a.Z, -a.W);

    public static Vector4 operator *(Vector4 a, Vector4 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z, a.W * b.W);

    public static Vector4 operator *(Vector4 a, float k) => new(a.X * k, a.Y * k, a.Z * k, a.W * k);

    public static Vector4 operator *(float k, Vector4 a) => a * k;

    /// <summary>
    /// A zero divisor throws nothing but gives infinities or NaN, so Normalized tests the length
    /// before dividing.
    /// </summary>
    public static Vector4 operator /(Vector4 a, float k) => new(a.X / k, a.Y / k, a.Z / k, a.W / k);

    public static bool operator ==(Vector4 a, Vector4 b) => a.Equals(b);

    public static bool operator !=(Vector4 a, Vector4 b) => !a.Equals(b);

    /// <summary>
    /// Compares exactly, with no tolerance, so two results that differ only by rounding are
    /// unequal.
    /// </summary>
    public readonly bool Equals(Vector4 other) => X == other.X && Y == other.Y && Z == other.Z && W == other.W;

    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);

    public override readonly string ToString() =>
        FormattableString.Invariant($"({X:0.###}, {Y:0.###}, {Z:0.###}, {W:0.###})");
}
