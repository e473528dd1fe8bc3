using System.Net;
using System.Net.Sockets;

namespace RuzaServer.Transport;

/// <summary>
/// The address by which a client's connections are counted: an IPv6 host is given a whole /64 network, so that it holds
/// one address's share however many of its addresses it connects from.
/// </summary>
internal static class Household
{
    public static IPAddress Of(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4();
        // Loopback is this machine's alone, where its /64 would be every address's first network.
        if (address.AddressFamily != AddressFamily.InterNetworkV6 || address.Equals(IPAddress.IPv6Loopback))
            return address;
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes);
    }
}
