/*
 * Does vector arithmetic in whole numbers, with 1000 standing for one in directions and scale
 * factors. The operators and most methods work component by component and return a new value,
 * leaning on the int extensions for clamping, rounding and roots. Normalize is the one method that
 * writes to its own value, so it has to be called on a variable, as RollingAxis does. Lengths are
 * summed in 64 bits, while dot and cross products stay in 32 and suit only modest components.
 */
using System.Runtime.CompilerServices;

namespace Quelt.Physics.Maths;

/// <summary>An integer vector with Y up and the table in X–Z. Arithmetic wraps at 32 bits and truncates.</summary>
public record struct Vector3Int(int X, int Y, int Z) : IComparable<Vector3Int>
{
    public static Vector3Int Zero => default;
    public static Vector3Int Out => new(10000, 0, 10000);
    public static Vector3Int One => new(1000, 1000, 1000);
    public static Vector3Int Right => new(1000, 0, 0);
    public static Vector3Int Left => new(-1000, 0, 0);
    /// <summary>
    /// Lies in the table along Z, not along the vertical Y axis.
    /// </summary>
    public static Vector3Int Up => new(0, 0, 1000);
    public static Vector3Int Down => new(0, 0, -1000);

    /// <summary>
    /// The root is floored, so (1, 1, 1) has length 1.
    /// </summary>
    public readonly int Length => (int)LengthSquard.LSqrt();

    /// <summary>
    /// Widening each component before it is squared keeps the sum right where an int square would
    /// wrap, from 46341 on.
    /// </summary>
    public readonly long LengthSquard
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (long)X * X + (long)Y * Y + (long)Z * Z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator +(Vector3Int a, int i) => new(a.X + i, a.Y + i, a.Z + i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator +(int i, Vector3Int a) => a + i;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator -(Vector3Int a, int i) => new(a.X - i, a.Y - i, a.Z - i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator -(int i, Vector3Int a) => new(i - a.X, i - a.Y, i - a.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator *(Vector3Int a, int i) => new(a.X * i, a.Y * i, a.Z * i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator *(int i, Vector3Int a) => a * i;

    /// <summary>The dot product.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int operator *(Vector3Int a, Vector3Int b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator /(Vector3Int a, int i) => new(a.X / i, a.Y / i, a.Z / i);

    /// <summary>
    /// Throws when any component of the divisor is zero, so a vector lying flat in the table, with
    /// Y at 0, cannot divide.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator /(Vector3Int a, Vector3Int b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator /(int i, Vector3Int a) => new(i / a.X, i / a.Y, i / a.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator %(Vector3Int a, int i) => new(a.X % i, a.Y % i, a.Z % i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int operator %(int i, Vector3Int a) => new(i % a.X, i % a.Y, i % a.Z);

    /// <summary>Unlike <see cref="Length"/>, squares in 32 bits.</summary>
    public static int Distance(Vector3Int a, Vector3Int b) => ((b - a) * (b - a)).ISqrt();

    /// <summary>
    /// The product is not scaled back: Right and Up, both of length 1000, give (0, -1000000, 0).
    /// Swapping the operands flips the sign.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int Cross(Vector3Int a, Vector3Int b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    /// <summary>The point <paramref name="t"/> thousandths of the way from one to the other.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3Int Lerp(Vector3Int a, Vector3Int b, int t) => a + (b - a).Damp(t);

    /// <summary>The unit axis about which a ball turns when it rolls with this velocity.</summary>
    public static Vector3Int RollingAxis(Vector2Int velocity)
    {
        // The velocity's Y runs along Z here, which makes this the vertical axis crossed with the
        // velocity. For (300, 400) it is (400, 0, -300), of length 500, and normalizes to (800, 0,
        // -600). A ball at rest gets a zero axis.
        var axis = new Vector3Int(velocity.Y, 0, -velocity.X);
        axis.Normalize();
        return axis;
    }

    /// <summary>Brings this vector to length 1000, unless it is zero.</summary>
    public void Normalize()
    {
        var length = Length;
        // Multiplying first keeps the thousandths that dividing first would truncate away, but
        // wraps for components beyond ±2147483.
        if (length != 0)
            this = this * 1000 / length;
    }

    /// <summary>Scales by a factor in thousandths.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3Int Damp(int damping) => new(X * damping / 1000, Y * damping / 1000, Z * damping / 1000);

    public readonly Vector3Int Abs() => new(X.WrappingAbs(), Y.WrappingAbs(), Z.WrappingAbs());

    /// <summary>Clamps <paramref name="values"/> to ± this vector.</summary>
    public readonly Vector3Int Clamp(Vector3Int values)
    {
        // Taking magnitudes keeps each lower bound at or below its upper one whatever the signs
        // here; a zero component pins its value to 0.
        var (x, y, z) = Abs();
        return new(values.X.Clamp(-x, x), values.Y.Clamp(-y, y), values.Z.Clamp(-z, z));
    }

    public readonly Vector3Int DivRoundUp(int i) => new(X.DivRoundUp(i), Y.DivRoundUp(i), Z.DivRoundUp(i));

    /// <summary>
    /// Each component shrinks by itself and stops at zero, so the direction may change: (5, 0, -2)
    /// moved by 3 becomes (2, 0, 0).
    /// </summary>
    public readonly Vector3Int MoveTowardsZero(int magnitude) =>
        new(X.MoveTowardsZero(magnitude), Y.MoveTowardsZero(magnitude), Z.MoveTowardsZero(magnitude));

    /// <summary>
    /// Tests upper bounds only, so negative components pass any range that is not negative.
    /// </summary>
    public readonly bool WithinRangeInclusive(Vector3Int range) => X <= range.X && Y <= range.Y && Z <= range.Z;

    public readonly bool WithinRangeInclusive(Vector3Int min, Vector3Int max) =>
        min.WithinRangeInclusive(this) && WithinRangeInclusive(max);

    public readonly bool WithinRangeExclusive(Vector3Int range) => X < range.X && Y < range.Y && Z < range.Z;

    /// <summary>
    /// Returns a changed copy and leaves this vector as it is.
    /// </summary>
    public readonly Vector3Int SetX(int x) => new(x, Y, Z);

    public readonly Vector3Int SetY(int y) => new(X, y, Z);

    public readonly Vector3Int SetZ(int z) => new(X, Y, z);

    public readonly bool Equals(Vector3Int other) => X == other.X && Y == other.Y && Z == other.Z;

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    /// <summary>
    /// Orders by X, then Y, then Z, not by length, which agrees with Equals: only equal vectors
    /// compare as 0.
    /// </summary>
    public readonly int CompareTo(Vector3Int other) => (X, Y, Z).CompareTo((other.X, other.Y, other.Z));

    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y}, {Z})");
}
