using System.Buffers.Binary;
using Quelt.Engine.Timing;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>The client's shared random source, and unique numbers taken from the clock. Safe on any thread.</summary>
public static class RandomUtil
{
    private static readonly Lock Gate = new();
    private static Random random = new();
    private static long lastUniqueValue;

    /// <summary>Makes the draws from here on repeatable.</summary>
    public static void Seed(int seed)
    {
        lock (Gate)
            random = new Random(seed);
    }

    /// <param name="maxValue">Exclusive.</param>
    public static int NextInt32(int minValue, int maxValue)
    {
        lock (Gate)
            return random.Next(minValue, maxValue);
    }

    public static double NextDouble()
    {
        lock (Gate)
            return random.NextDouble();
    }

    /// <summary>Any value, negative ones included.</summary>
    public static long NextInt64()
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        lock (Gate)
            random.NextBytes(bytes);
        return BinaryPrimitives.ReadInt64LittleEndian(bytes);
    }

    /// <param name="charRangeMax">Exclusive.</param>
    public static string NextString(int length, int charRangeMin, int charRangeMax) =>
        string.Concat(Enumerable.Range(0, length).Select(_ => (char)NextInt32(charRangeMin, charRangeMax)));

    /// <summary>The milliseconds since 1970, moved on where needed so that no two calls give the same number.</summary>
    public static long NextInt64ByTicks()
    {
        lock (Gate)
            return lastUniqueValue = Math.Max(DateTimeUtil.MainTimeCurrentMilliseconds, lastUniqueValue + 1);
    }

    /// <param name="sync">Whether the text has to be unique.</param>
    public static string NextBase62ByTicks(bool sync = true) =>
        NumberUtil.ToBase62(sync ? NextInt64ByTicks() : Clock.UtcNow.Ticks);
}
