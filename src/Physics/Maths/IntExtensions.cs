using System.Runtime.CompilerServices;

namespace Quelt.Physics.Maths;

/// <summary>Integer functions that give the same answer on every machine.</summary>
public static class IntExtensions
{
    // Below this a double's correctly rounded root never crosses an integer.
    private const long ExactRootLimit = 1L << 52;

    public static int Clamp(this int val, int min, int max) =>
        val < min ? min
        : val > max ? max
        : val;

    /// <summary>The magnitude, wrapping: <see cref="int.MinValue"/> stays as it is.</summary>
    public static int WrappingAbs(this int val) => val < 0 ? -val : val;

    public static int MoveTowardsZero(this int val, int magnitude) =>
        val switch
        {
            < 0 => Math.Min(val + magnitude.WrappingAbs(), 0),
            > 0 => Math.Max(val - magnitude.WrappingAbs(), 0),
            _ => 0,
        };

    /// <summary>The truncated quotient, plus one if there is a remainder (whatever the sign).</summary>
    public static int DivRoundUp(this int val, int div) => val / div + (val % div != 0 ? 1 : 0);

    /// <summary>The floor of the square root; 0 for anything not positive.</summary>
    public static int ISqrt(this int num) => num <= 0 ? 0 : double.ConvertToIntegerNative<int>(Math.Sqrt(num));

    /// <inheritdoc cref="ISqrt"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long LSqrt(this long num)
    {
        if (num <= 0)
            return 0;
        var root = double.ConvertToIntegerNative<long>(Math.Sqrt(num));
        return num < ExactRootLimit ? root : Refine(root, num);
    }

    private static long Refine(long root, long num)
    {
        while (root > num / root)
            root--;
        while (root + 1 <= num / (root + 1))
            root++;
        return root;
    }
}
