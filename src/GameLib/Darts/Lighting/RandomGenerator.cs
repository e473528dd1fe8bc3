namespace Quelt.GameLib.Darts.Lighting;

/// <summary>The generator behind the board's lighting. A match replays only with the constants it was played with.</summary>
public sealed class RandomGenerator
{
    // The first bits of the fractions of the golden ratio and of the square root of two.
    private const ulong C0 = 0x9E3779B97F4A7C15;
    private const ulong C1 = 0x6A09E667F3BCC908;
    private const int WarmUpSteps = 64;

    private ulong key0;
    private ulong key1;

    public RandomGenerator(ulong seed) => Seed(seed);

    public RandomGenerator(int seed)
        : this((ulong)seed) { }

    public void Seed(ulong val)
    {
        key0 = key1 = val;
        for (var i = 0; i < WarmUpSteps; i++)
            Next();
    }

    public ulong Next()
    {
        (key0, key1) = (key0 + ulong.RotateRight(key1 ^ C0, 1), key1 + ulong.RotateRight(key0 ^ C1, 9));
        return key1;
    }

    /// <summary>A value from <paramref name="start"/> to just below <paramref name="end"/>, in exactly one step.</summary>
    /// <remarks>An empty range gives its start.</remarks>
    public int Next(int start, int end) => start + (int)(Next() % (ulong)Math.Max(1, (long)end - start));
}
