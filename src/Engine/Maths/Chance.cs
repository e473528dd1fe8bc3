/*
 * Draws its numbers from one shared generator, so the same seed and the same order of calls repeat
 * a sequence. Seed replaces that generator, which restarts the sequence. The points on and in
 * round shapes are built from Value and Range and use up several draws each.
 */
namespace Quelt.Engine.Maths;

/// <summary>The main thread's random numbers.</summary>
public static class Chance
{
    private static Random source = new();

    /// <summary>0 up to 1.</summary>
    public static float Value => source.NextSingle();

    public static Vector3 OnUnitSphere
    {
        get
        {
            // Slices of equal height have equal area on a sphere, so an even y spreads the points
            // evenly.
            var y = Range(-1f, 1f);
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            var radius = MathF.Sqrt(1 - y * y);
            return new(cos * radius, y, sin * radius);
        }
    }

    /// <summary>
    /// Volume grows with the cube of the radius, hence the cube root: a Value of 0.125 gives radius
    /// 0.5.
    /// </summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static Vector2 InsideUnitCircle => OnUnitSphere.XZ.Normalized * MathF.Sqrt(Value);

    public static void Seed(int seed) => source = new(seed);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary><paramref name="max"/> is excluded; an empty range gives <paramref name="min"/>.</summary>
    public static int Range(int min, int max) => max > min ? source.Next(min, max) : min;
}
