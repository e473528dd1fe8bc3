using System.Collections.Concurrent;

namespace Quelt.Framework.Serialization.Json;

/// <summary>
/// The names of tables' entries as they are read, one string for each name: a record that lives long, such as the cue
/// of each seat of a match under way, would otherwise hold a string of its own for the name of every entry.
/// Thread-safe.
/// </summary>
internal static class TableKeys
{
    /// <summary>Longer names are rare, and each is read anew.</summary>
    private const int LongestKept = 32;

    /// <summary>Names kept at most: a sender of made-up names fills it once, after which each new name costs what it did.</summary>
    private const int MostKept = 4096;

    private static readonly ConcurrentDictionary<string, string> Kept = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> ByChars =
        Kept.GetAlternateLookup<ReadOnlySpan<char>>();
    private static int count;

    public static string Of(ReadOnlySpan<char> name)
    {
        if (name.Length > LongestKept)
            return name.ToString();
        if (ByChars.TryGetValue(name, out var known))
            return known;
        var made = name.ToString();
        if (Volatile.Read(ref count) < MostKept && Kept.TryAdd(made, made))
            Interlocked.Increment(ref count);
        return made;
    }
}
