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
}
