using System.Net;
using System.Net.NetworkInformation;

namespace RuzaServer.Operations;

/// <summary>
/// The machine's own addresses, loopback's and each interface's, from which only a program on this machine connects: the
/// operator's command on the node comes from one of them. Looked up again at most every ten seconds, as an interface
/// may gain or lose one. Thread-safe.
/// </summary>
public sealed class OwnAddresses(TimeProvider time)
{
    private static readonly TimeSpan Kept = TimeSpan.FromSeconds(10);

    private readonly Lock gate = new();
    private HashSet<IPAddress> known = [IPAddress.Loopback, IPAddress.IPv6Loopback];
    private long lookedAt = long.MinValue;

    public bool Contains(IPAddress address) =>
        address.Equals(IPAddress.Loopback) || address.Equals(IPAddress.IPv6Loopback) || Current().Contains(address);

    private HashSet<IPAddress> Current()
    {
        lock (gate)
        {
            var now = time.GetTimestamp();
            if (lookedAt != long.MinValue && time.GetElapsedTime(lookedAt, now) < Kept)
                return known;
            lookedAt = now;
            HashSet<IPAddress> found = [IPAddress.Loopback, IPAddress.IPv6Loopback];
            try
            {
                foreach (var face in NetworkInterface.GetAllNetworkInterfaces())
                foreach (var unicast in face.GetIPProperties().UnicastAddresses)
                    found.Add(Unscoped(unicast.Address));
            }
            catch (NetworkInformationException)
            {
                // Loopback alone, until the next look.
            }
            return known = found;
        }
    }

    /// <summary>A link-local address as a socket reports it, without the interface's number.</summary>
    private static IPAddress Unscoped(IPAddress address) =>
        address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 && address.ScopeId != 0
            ? new IPAddress(address.GetAddressBytes())
            : address;

    /// <summary>The address as the connection came from it, an IPv4 client of a dual-stack socket as IPv4.</summary>
    public static IPAddress Plain(IPAddress address) =>
        Unscoped(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address);
}
