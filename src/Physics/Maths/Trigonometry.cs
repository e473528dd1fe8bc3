namespace Quelt.Physics.Maths;

/// <summary>Sines and cosines in thousandths, of angles in milliradians.</summary>
public static class Trigonometry
{
    public const int PI = 3141;
    public const int PI2 = 6282;

    // No entry lies within 1e-7 of an integer, so every double-precision library truncates alike.
    private static readonly int[] sinLookup = Tabulate(Math.Sin);
    private static readonly int[] cosLookup = Tabulate(Math.Cos);

    public static int GetSinScaled(int value) => sinLookup[Reduce(value)];

    public static int GetCosScaled(int value) => cosLookup[Reduce(value)];

    /// <summary>Thousandths of a degree to milliradians, by the coarse factor 17 that all peers use.</summary>
    public static int DegToRad(int value) => value * 17 / 1000;

    private static int Reduce(int angle)
    {
        var remainder = angle % PI2;
        return remainder < 0 ? remainder + PI2 : remainder;
    }

    private static int[] Tabulate(Func<double, double> function) =>
        [.. Enumerable.Range(0, PI2).Select(angle => (int)(1000 * function(angle / 1000.0)))];
}
