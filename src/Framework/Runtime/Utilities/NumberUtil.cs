using System.Globalization;
using System.Numerics;
using Quelt.Framework.Collections;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Number texts, number lists and the markers for missing numbers.</summary>
public static class NumberUtil
{
    public const short NULL_INT16 = -1;
    public const int NULL_INT32 = -1;
    public const long NULL_INT64 = -1;

    private const string Digits = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private static readonly char[] ListSeparators = [',', ';', '|'];

    /// <summary>0 gives the empty text.</summary>
    public static string ToBase62(long value)
    {
        if (value < 0)
            throw new NotSupportedException("A negative number has no Base62 form.");

        Span<char> text = stackalloc char[11];
        var start = text.Length;
        for (; value > 0; value /= Digits.Length)
            text[--start] = Digits[(int)(value % Digits.Length)];
        return new string(text[start..]);
    }

    public static long FromBase62(string? value) => From(value, Digits.Length);

    /// <summary>Reads digits in any base up to 62, wrapping on overflow.</summary>
    public static long From(string? value, int baseValue) =>
        (value ?? "").Aggregate(0L, (number, digit) => number * baseValue + Digits.IndexOf(digit));

    /// <summary>Such as "1023 B" or "1.54 MB", counting in thousands.</summary>
    public static string FormatSizeOfBytes(long bytes)
    {
        var (size, unit) = bytes switch
        {
            < 1024 => (bytes, "B"),
            < 1_000_000 => (bytes / 1e3, "KB"),
            _ => (bytes / 1e6, "MB"),
        };
        return FormattableString.Invariant($"{Math.Round(size, 2)} {unit}");
    }

    /// <summary>Whether the value is divisible by <paramref name="modulo"/>.</summary>
    public static bool Modulo(long value, int modulo) => value % modulo == 0;

    public static float IsNull(float value, float defaultValue) => float.IsNaN(value) ? defaultValue : value;

    public static double IsNull(double value, double defaultValue) => double.IsNaN(value) ? defaultValue : value;

    /// <summary>The nearest integer, halves to even; 0 for NaN.</summary>
    public static int ToReal(float value) => Convert.ToInt32(IsNull(value, 0));

    /// <inheritdoc cref="ToReal(float)"/>
    public static long ToReal(double value) => Convert.ToInt64(IsNull(value, 0));

    /// <summary>0 counts as missing and gives NaN.</summary>
    public static float ToSingle(int value) => value == 0 ? float.NaN : value;

    /// <summary>The numbers between the separators (by default , ; and |); null for an empty text.</summary>
    /// <exception cref="FormatException">A piece is not a number.</exception>
    public static T[]? ToArray<T>(string? value, char[]? separators = null)
        where T : INumberBase<T> =>
        StringUtil.ToArray(value, separators ?? ListSeparators) is { } pieces
            ? Array.ConvertAll(pieces, piece => T.Parse(piece, CultureInfo.InvariantCulture))
            : null;

    /// <inheritdoc cref="ToArray"/>
    public static Collection<T>? ToCollection<T>(string? value, char[]? separators = null)
        where T : INumberBase<T> => ToArray<T>(value, separators) is { } numbers ? [.. numbers] : null;

    public static bool Is<T>(T value, params T[]? from)
        where T : IEquatable<T> => from is not null && Array.IndexOf(from, value) >= 0;

    public static bool IsEqualsOfAny<T>(T value, params T[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return Array.IndexOf(args, value) >= 0;
    }
}
