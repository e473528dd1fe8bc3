using System.Globalization;

namespace RuzaServer.Transport;

/// <summary>How many more connections the process has descriptors for.</summary>
internal static class DescriptorLimit
{
    /// <summary>Null where the system does not say.</summary>
    /// <remarks>
    /// The runtime opens files long after the start, such as an assembly that it loads the first time an exception is
    /// thrown, and ends the process when it cannot. So connections never take the last of the descriptors: what is
    /// open now, and a reserve, stay out of their reach.
    /// </remarks>
    public static int? ConnectionsRoom()
    {
        const string LimitsFile = "/proc/self/limits";
        const string OpenFolder = "/proc/self/fd";
        if (!OperatingSystem.IsLinux() || !File.Exists(LimitsFile) || !Directory.Exists(OpenFolder))
            return null;

        // "Max open files            20000                20000                files"; the first number holds.
        var line = File.ReadLines(LimitsFile)
            .FirstOrDefault(text => text.StartsWith("Max open files", StringComparison.Ordinal));
        var soft = line?["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (!int.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var limit))
            return null;

        var open = Directory.EnumerateFileSystemEntries(OpenFolder).Count();
        var reserve = Math.Max(256, limit / 8);
        return Math.Max(16, limit - open - reserve);
    }
}
