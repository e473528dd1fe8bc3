namespace RuzaWorkbench.Commands;

/// <summary>What another process holds open, read from Linux's list of its descriptors; nothing elsewhere.</summary>
/// <param name="Sockets">Its sockets: connections, listeners and those to its database.</param>
/// <param name="Others">Its files, pipes and the runtime's own handles, such as those of its event loops.</param>
internal sealed record OpenDescriptors(int Sockets, int Others)
{
    public static OpenDescriptors? Of(int processID)
    {
        var folder = $"/proc/{processID}/fd";
        if (!OperatingSystem.IsLinux() || !Directory.Exists(folder))
            return null;
        var (sockets, others) = (0, 0);
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            // A descriptor closed between the listing and the read is neither.
            var target = new FileInfo(entry).LinkTarget;
            if (target?.StartsWith("socket:", StringComparison.Ordinal) == true)
                sockets++;
            else if (target is not null)
                others++;
        }
        return new OpenDescriptors(sockets, others);
    }
}
