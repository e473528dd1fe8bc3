using System.Globalization;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// Who holds a loopback port, read from Linux's tables of sockets: for a server that cannot start again on its port, to
/// say whether its own sockets or another program's hold it.
/// </summary>
internal static class PortHolders
{
    private static readonly string[] States =
    [
        "",
        "ESTABLISHED",
        "SYN_SENT",
        "SYN_RECV",
        "FIN_WAIT1",
        "FIN_WAIT2",
        "TIME_WAIT",
        "CLOSE",
        "CLOSE_WAIT",
        "LAST_ACK",
        "LISTEN",
        "CLOSING",
    ];

    /// <summary>A line for each socket whose local port is one of these, with its state and its program; empty elsewhere than Linux.</summary>
    public static string Describe(params int[] ports)
    {
        if (!OperatingSystem.IsLinux())
            return "";
        var sockets = new[] { "/proc/net/tcp", "/proc/net/tcp6" }
            .Where(File.Exists)
            .SelectMany(File.ReadLines)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields.Length > 9 && fields[1].Contains(':', StringComparison.Ordinal))
            .Select(fields =>
                (
                    Local: fields[1],
                    Remote: fields[2],
                    State: int.Parse(fields[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    Inode: fields[9]
                )
            )
            .Where(socket =>
                ports.Contains(
                    int.Parse(
                        socket.Local[(socket.Local.IndexOf(':') + 1)..],
                        NumberStyles.HexNumber,
                        CultureInfo.InvariantCulture
                    )
                )
            )
            .ToList();
        if (sockets.Count == 0)
            return "no socket holds it now";
        var owners = Owners(sockets.Select(socket => socket.Inode).ToHashSet());
        return string.Join(
            "; ",
            sockets.Select(socket =>
                $"{Readable(socket.Local)} to {Readable(socket.Remote)} {States.ElementAtOrDefault(socket.State)} "
                + (owners.TryGetValue(socket.Inode, out var owner) ? owner : "of no process")
            )
        );
    }

    /// <summary>An IPv4 address of the tables (its bytes in the machine's order, in hex) as it is written; others as they are.</summary>
    private static string Readable(string address)
    {
        var (host, port) = (address[..address.IndexOf(':')], address[(address.IndexOf(':') + 1)..]);
        var number = int.Parse(port, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        if (host.Length != 8)
            return $"{host}:{number}";
        var bytes = BitConverter.GetBytes(uint.Parse(host, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        return $"{string.Join('.', BitConverter.IsLittleEndian ? bytes : bytes.Reverse())}:{number}";
    }

    /// <summary>The process that has each socket open, by inode: "process ID (name)".</summary>
    private static Dictionary<string, string> Owners(HashSet<string> inodes)
    {
        var owners = new Dictionary<string, string>();
        foreach (var process in Directory.EnumerateDirectories("/proc"))
        {
            var id = Path.GetFileName(process);
            if (!id.All(char.IsAsciiDigit))
                continue;
            try
            {
                foreach (var descriptor in Directory.EnumerateFiles(Path.Combine(process, "fd")))
                    if (
                        new FileInfo(descriptor).LinkTarget is { } target
                        && target.StartsWith("socket:[", StringComparison.Ordinal)
                        && inodes.Contains(target[8..^1])
                    )
                        owners[target[8..^1]] =
                            $"process {id} ({File.ReadAllText(Path.Combine(process, "cmdline")).Replace('\0', ' ').Trim()})";
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
        }
        return owners;
    }
}
