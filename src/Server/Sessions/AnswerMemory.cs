namespace RuzaServer.Sessions;

/// <summary>The bytes that the sessions' answer caches hold in all, and the most they may. Thread-safe.</summary>
/// <remarks>
/// A session keeps up to 128 KB of answers of changing calls for ten minutes, and 64 KB of the last others: some 3.8 GB
/// at 20,000 sessions of clients that change and read as fast as their paces allow.
/// </remarks>
public sealed class AnswerMemory(long mostInAll)
{
    private long held;

    public long Held => Interlocked.Read(ref held);

    public long MostInAll => mostInAll;

    public bool IsFull => Held > mostInAll;

    /// <summary>Counts bytes that a cache takes or, when negative, lets go of.</summary>
    /// <returns>Whether the caches now hold more than they may in all.</returns>
    public bool Add(long bytes) => Interlocked.Add(ref held, bytes) > mostInAll;

    /// <summary>
    /// The most that each cache may keep so that all of them hold <paramref name="target"/> at most: the largest give way
    /// first, down to the same size, and those below it keep all they have.
    /// </summary>
    /// <param name="sizes">What each cache holds now, in bytes.</param>
    public static long Level(IReadOnlyList<long> sizes, long target)
    {
        var sorted = sizes.Order().ToArray();
        var below = 0L;
        for (var index = 0; index < sorted.Length; index++)
        {
            var above = sorted.Length - index;
            // Every cache from here on is cut to the same level; it is found when it lies below the next one's size.
            var level = (target - below) / above;
            if (level < sorted[index])
                return Math.Max(0, level);
            below += sorted[index];
        }
        return long.MaxValue;
    }
}
