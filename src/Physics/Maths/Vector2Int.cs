using System.Runtime.CompilerServices;
using Quelt.Physics.Records;

namespace Quelt.Physics.Maths;

/// <summary>A point or vector on the table, 1000 to a scene unit. Arithmetic wraps at 32 bits and truncates.</summary>
public readonly record struct Vector2Int(int X, int Y) : IComparable<Vector2Int>
{
    public Vector2Int(Vector2iBase source)
        : this(source.X, source.Y) { }

    public static Vector2Int Zero => default;
    public static Vector2Int Out => new(10000, 10000);
    public static Vector2Int One => new(1, 1);
    public static Vector2Int Right => new(1, 0);
    public static Vector2Int Left => new(-1, 0);
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Down => new(0, -1);

    /// <summary>Meaningless beyond 46340, where the square wraps.</summary>
    public int Length => LengthSquard.ISqrt();

    public int LengthSquard
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => X * X + Y * Y;
    }

    /// <summary>The length with the square formed in 64 bits.</summary>
    public long WideLength => ((long)X * X + (long)Y * Y).LSqrt();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator +(Vector2Int a, int i) => new(a.X + i, a.Y + i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator +(int i, Vector2Int a) => a + i;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator -(Vector2Int a, int i) => new(a.X - i, a.Y - i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator -(int i, Vector2Int a) => new(i - a.X, i - a.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator *(Vector2Int a, int i) => new(a.X * i, a.Y * i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator *(int i, Vector2Int a) => a * i;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator *(Vector2Int a, float f) => new((int)(a.X * f), (int)(a.Y * f));

    /// <summary>The dot product.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int operator *(Vector2Int a, Vector2Int b) => a.X * b.X + a.Y * b.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator /(Vector2Int a, int i) => new(a.X / i, a.Y / i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator /(Vector2Int a, Vector2Int b) => new(a.X / b.X, a.Y / b.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator /(int i, Vector2Int a) => new(i / a.X, i / a.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator %(Vector2Int a, int i) => new(a.X % i, a.Y % i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int operator %(int i, Vector2Int a) => new(i % a.X, i % a.Y);

    public static int Distance(Vector2Int a, Vector2Int b) => (b - a).Length;

    /// <summary>Positive when <paramref name="b"/> points to the left of <paramref name="a"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Cross(Vector2Int a, Vector2Int b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The point <paramref name="t"/> thousandths of the way from one to the other.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2Int Lerp(Vector2Int a, Vector2Int b, int t) => a + (b - a).Damp(t);

    public static Vector2Int Zip(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);

    /// <summary>This direction at length 1000; exact along the axes, zero if the length is.</summary>
    public Vector2Int Normalized()
    {
        if (X == 0 || Y == 0)
            return new(Math.Sign(X) * 1000, Math.Sign(Y) * 1000);
        var length = Length;
        return length == 0 ? Zero : this * 1000 / length;
    }

    public Vector2Int Abs() => new(X.WrappingAbs(), Y.WrappingAbs());

    /// <summary>Clamps <paramref name="values"/> to ± this vector.</summary>
    public Vector2Int Clamp(Vector2Int values)
    {
        var range = Abs();
        return new(values.X.Clamp(-range.X, range.X), values.Y.Clamp(-range.Y, range.Y));
    }

    public Vector2Int DivRoundUp(int i) => new(X.DivRoundUp(i), Y.DivRoundUp(i));

    public Vector2Int MoveTowardsZero(int magnitude) => new(X.MoveTowardsZero(magnitude), Y.MoveTowardsZero(magnitude));

    /// <summary>Scales by a factor in thousandths.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2Int Damp(int damping) => new(X * damping / 1000, Y * damping / 1000);

    /// <summary>Turns anticlockwise by thousandths of a degree.</summary>
    public Vector2Int RotateByDegrees(int degrees)
    {
        var angle = Trigonometry.DegToRad(degrees);
        return Turn(new(Trigonometry.GetCosScaled(angle), Trigonometry.GetSinScaled(angle)));
    }

    /// <summary>Turns by the angle from the X axis to a unit vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2Int Turn(Vector2Int heading) =>
        new((heading.X * X - heading.Y * Y) / 1000, (heading.Y * X + heading.X * Y) / 1000);

    /// <summary>The components along a unit vector and to its left: the inverse of <see cref="Turn"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2Int RelativeTo(Vector2Int heading) => new(heading * this / 1000, Cross(heading, this) / 1000);

    public bool WithinRangeInclusive(Vector2Int range) => X <= range.X && Y <= range.Y;

    public bool WithinRangeInclusive(Vector2Int min, Vector2Int max) =>
        min.WithinRangeInclusive(this) && WithinRangeInclusive(max);

    public bool WithinRangeExclusive(Vector2Int range) => X < range.X && Y < range.Y;

    public Vector2Int SetX(int x) => new(x, Y);

    public Vector2Int SetY(int y) => new(X, y);

    public Vector2iBase ToVector2iBase() => PhysicsInstanceGetter.GetInstance<Vector2iBase>().Set(X, Y);

    /// <summary>The cells of the rectangle from the origin up to this vector, row by row.</summary>
    public IEnumerator<Vector2Int> GetEnumerator()
    {
        for (var y = 0; y != Y; y += Math.Sign(Y))
        for (var x = 0; x != X; x += Math.Sign(X))
            yield return new(x, y);
    }

    public bool Equals(Vector2Int other) => X == other.X && Y == other.Y;

    public override int GetHashCode() => HashCode.Combine(X, Y);

    public int CompareTo(Vector2Int other) => (X, Y).CompareTo((other.X, other.Y));

    public override string ToString() => FormattableString.Invariant($"({X}, {Y})");
}
