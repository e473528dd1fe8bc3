using System.Globalization;

namespace RuzaServer.Transport;

/// <summary>How many more connections the process has descriptors for.</summary>
internal static class DescriptorLimit
{
    /// <summary>Null where the system does not say.</summary>
    /// <remarks>
    /// The runtime opens files long after the start, such as an assembly that it loads the first time an exception is
    /// thrown, and ends the process when it cannot. So connections never take the last of the descriptors: what is
    /// open now, and a reserve, stay out of their reach. The reserve is an eighth, but no more than 1,024, some five
    /// times what a server under load holds besides its players' sockets (about 200: its files, its database's
    /// connections, the runtime's own): an eighth of 1,000,000 would have kept 125,000 players out.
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
        var reserve = Math.Clamp(limit / 8, 256, 1024);
        return Math.Max(16, limit - open - reserve);
    }
}
