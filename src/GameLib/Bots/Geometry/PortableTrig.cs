namespace Quelt.GameLib.Bots.Geometry;

/// <summary>
/// Trigonometry from additions, multiplications, divisions and square roots alone, which every machine rounds alike.
/// The runtime's own functions come from each system's maths library and may differ in the last bit, and the server
/// and the game must find the very same shot for a bot.
/// </summary>
public static class PortableTrig
{
    private const double HalfPi = 1.5707963267948966;
    private const double QuarterPi = 0.7853981633974483;

    // Pi/2 in two parts, so that reducing a large angle loses nothing.
    private const double HalfPiHigh = 1.5707963267341256;
    private const double HalfPiLow = 6.077100506506192e-11;

    /// <summary>tan(pi/8): above it an arctangent is taken of the angle's difference from pi/4.</summary>
    private const double TanEighthPi = 0.41421356237309503;

    /// <summary>Radians.</summary>
    public static (double Sin, double Cos) SinCos(double angle)
    {
        var quarter = Math.Round(angle / HalfPi);
        var rest = angle - quarter * HalfPiHigh - quarter * HalfPiLow;
        var (sin, cos) = (SinNearZero(rest), CosNearZero(rest));
        return ((long)quarter & 3) switch
        {
            0 => (sin, cos),
            1 => (cos, -sin),
            2 => (-sin, -cos),
            _ => (-cos, sin),
        };
    }

    public static double Sin(double angle) => SinCos(angle).Sin;

    /// <summary>Radians, from -pi/2 to pi/2.</summary>
    public static double Atan(double value)
    {
        if (double.IsNaN(value))
            return value;
        if (value < 0)
            return -Atan(-value);
        if (value > 1)
            return HalfPi - Atan(1 / value);
        return value > TanEighthPi ? QuarterPi + AtanNearZero((value - 1) / (value + 1)) : AtanNearZero(value);
    }

    /// <summary>Radians, from -pi to pi, of the point (x, y).</summary>
    public static double Atan2(double y, double x)
    {
        if (x > 0)
            return Atan(y / x);
        if (x < 0)
            return y >= 0 ? Atan(y / x) + 2 * HalfPi : Atan(y / x) - 2 * HalfPi;
        return y > 0 ? HalfPi
            : y < 0 ? -HalfPi
            : 0;
    }

    /// <summary>Radians, from 0 to pi; the value is clamped to [-1, 1].</summary>
    public static double Acos(double value)
    {
        var cos = Math.Clamp(value, -1, 1);
        return Atan2(Math.Sqrt((1 - cos) * (1 + cos)), cos);
    }

    public static double ToRadians(double degrees) => degrees * (Math.PI / 180);

    public static double ToDegrees(double radians) => radians * (180 / Math.PI);

    // Taylor series, for |x| up to pi/4, where the terms left out are below 1e-17.
    private static double SinNearZero(double x)
    {
        var square = x * x;
        var (sum, term) = (x, x);
        for (var n = 2; n <= 18; n += 2)
        {
            term *= -square / (n * (n + 1));
            sum += term;
        }
        return sum;
    }

    private static double CosNearZero(double x)
    {
        var square = x * x;
        var (sum, term) = (1.0, 1.0);
        for (var n = 1; n <= 17; n += 2)
        {
            term *= -square / (n * (n + 1));
            sum += term;
        }
        return sum;
    }

    // For |x| up to tan(pi/8), where 25 terms leave less than 1e-19.
    private static double AtanNearZero(double x)
    {
        var square = x * x;
        var (sum, power) = (0.0, x);
        for (var n = 0; n < 25; n++)
        {
            sum += (n % 2 == 0 ? power : -power) / (2 * n + 1);
            power *= square;
        }
        return sum;
    }
}
