using System.Globalization;

namespace RuzaWorkbench;

/// <summary>Reads a command's options.</summary>
internal static class Arguments
{
    /// <summary>The whole number that follows <paramref name="option"/>.</summary>
    /// <exception cref="FormatException">Something else follows it.</exception>
    public static int Number(this string[] args, string option, int fallback) =>
        Array.IndexOf(args, option) is var at && at < 0 ? fallback
        : int.TryParse(args.ElementAtOrDefault(at + 1), CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
        : throw new FormatException($"{option} needs a number above 0.");

    /// <summary>The width and height that follow <paramref name="option"/>, written as 1920x1200.</summary>
    /// <exception cref="FormatException">Something else follows it.</exception>
    public static (int Width, int Height) Size(this string[] args, string option, (int, int) fallback) =>
        Array.IndexOf(args, option) is var at && at < 0 ? fallback
        : args.ElementAtOrDefault(at + 1)?.Split('x') is [var width, var height]
        && int.TryParse(width, CultureInfo.InvariantCulture, out var w)
        && int.TryParse(height, CultureInfo.InvariantCulture, out var h)
        && w > 0
        && h > 0
            ? (w, h)
        : throw new FormatException($"{option} needs a size such as 1920x1200.");
}
