using System.Globalization;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Tests and changes single bits.</summary>
public static class FlagUtil
{
    /// <summary>Whether the two share any bit. Unlike <see cref="Enum.HasFlag"/>, a flag of 0 never matches.</summary>
    public static bool Contains<T>(T flags, T flag)
        where T : struct, Enum =>
        (Convert.ToInt64(flags, CultureInfo.InvariantCulture) & Convert.ToInt64(flag, CultureInfo.InvariantCulture))
        > 0;

    public static bool Get(long item, int pos) => (item & Bit(pos)) != 0;

    public static long Set(long item, int pos, bool value) => value ? item | Bit(pos) : item & ~Bit(pos);

    private static long Bit(int pos) =>
        pos is >= 0 and < 64 ? 1L << pos : throw new OverflowException($"Position '{pos}' is out of range ");
}
