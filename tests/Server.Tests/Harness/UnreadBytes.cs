using System.Globalization;
using System.Net;

namespace RuzaTests.ServerTests.Harness;

/// <summary>
/// What the system holds of a server's connections that the server has not yet read, from Linux's table of sockets:
/// for a test that must know that a server process has taken in what a client sent before it stops that process.
/// </summary>
internal static class UnreadBytes
{
    /// <summary>Of each connection from this IPv4 address to the loopback port, the bytes unread at the server's end.</summary>
    public static List<long> To(int port, IPAddress from)
    {
        var local = $"0100007F:{port:X4}";
        var remote = $"{BitConverter.ToUInt32(from.GetAddressBytes()):X8}:";
        return
        [
            .. File.ReadLines("/proc/net/tcp")
                .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(fields =>
                    fields.Length > 4 && fields[1] == local && fields[2].StartsWith(remote, StringComparison.Ordinal)
                )
                // tx_queue:rx_queue, in hex.
                .Select(fields =>
                    long.Parse(
                        fields[4][(fields[4].IndexOf(':') + 1)..],
                        NumberStyles.HexNumber,
                        CultureInfo.InvariantCulture
                    )
                ),
        ];
    }
}
