using System.Globalization;

namespace RuzaServer.Transport;

/// <summary>How many more connections the process has descriptors for.</summary>
internal static class DescriptorLimit
{
    /// <summary>Null where the system does not say.</summary>
    /// <remarks>
    /// The runtime opens files long after the start, such as an assembly that it loads the first time an exception is
    /// thrown, and ends the process when it cannot. So connections never take the last of the descriptors: what is open
    /// now, and a reserve, stay out of their reach. What opens later is bounded: from the gate's making to a node
    /// holding 18,500 players beside 1,000 matches, some 90 more (the assemblies that the warm-up loads, each open
    /// twice, and the database's readers); then up to 64 refused sockets that are told the server is full, and on
    /// PostgreSQL the driver's pool of up to 100 connections. The reserve is an eighth, but no more than 512, twice all
    /// of that: 1,024 would keep some 500 players out of a process of 20,000, and an eighth of 1,000,000 would keep
    /// 125,000.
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
        var reserve = Math.Clamp(limit / 8, 256, 512);
        return Math.Max(16, limit - open - reserve);
    }
}
