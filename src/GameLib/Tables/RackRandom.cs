namespace Quelt.GameLib.Tables;

/// <summary>The generator behind racks. Its quirks decide which rack a seed gives. Safe to share between threads.</summary>
internal sealed class RackRandom(int seed)
{
    private const int Multiplier = 16807;
    private const float Scale = 1f / (1L << 31);

    private readonly Lock gate = new();
    private int state = seed;

    public int Seed => Volatile.Read(ref state);

    /// <summary>From -1 to 1.</summary>
    public float NextFloat()
    {
        lock (gate)
            return (state *= Multiplier) * Scale;
    }

    /// <summary>From <paramref name="from"/> to just below <paramref name="to"/>, which comes up only by rounding.</summary>
    public int NextInt(int from, int to)
    {
        var fraction = NextFloat() * 0.5f + 0.5f;
        return from + (int)((Math.Max(from, to) - from) * fraction);
    }

    /// <summary>Removes and returns an entry; the last one hardly ever, until it is the only one.</summary>
    public int Take(IList<int> entries)
    {
        var index = NextInt(0, entries.Count - 1);
        var entry = entries[index];
        entries.RemoveAt(index);
        return entry;
    }
}
