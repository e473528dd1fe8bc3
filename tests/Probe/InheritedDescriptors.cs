using System.Globalization;
using System.Runtime.InteropServices;

namespace RuzaTests.Probe;

/// <summary>
/// The files that this process was handed open by whatever started it. .NET opens its own to close as a child starts,
/// but not those: a lock that <c>flock</c> holds for the command it runs, as on a measurement or a suite that others
/// wait on, would be held by every child too, and by one that outlives this process until it ends.
/// </summary>
public static partial class InheritedDescriptors
{
    private const int SetFlags = 2;
    private const int CloseOnStart = 1;

    private static readonly Lazy<bool> Kept = new(CloseAllOnStart);

    /// <summary>Keeps each of them from the children that this process starts from now on; once is enough.</summary>
    public static void KeepFromChildren() => _ = Kept.Value;

    private static bool CloseAllOnStart()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd").ToList())
            if (
                int.TryParse(Path.GetFileName(entry), NumberStyles.None, CultureInfo.InvariantCulture, out var fd)
                && fd > 2
            )
                _ = SetDescriptorFlags(fd, SetFlags, CloseOnStart);
        return true;
    }

    // A descriptor that closed meanwhile, as the listing's own, is refused and passed over.
    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int SetDescriptorFlags(int fd, int command, int flags);
}
