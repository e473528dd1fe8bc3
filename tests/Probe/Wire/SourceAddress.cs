using System.Net;
using System.Net.Sockets;

namespace RuzaTests.Probe.Wire;

/// <summary>Connections that come from a chosen address of this machine, as from another machine.</summary>
public static class SourceAddress
{
    // Linux's IPPROTO_IP, and its IP_BIND_ADDRESS_NO_PORT, which IPv6 sockets take at the same level.
    private const int IpLevel = 0;
    private const int BindAddressNoPort = 24;

    /// <summary>
    /// Binds the socket to the address and leaves its port to the connect, which may share a port among connections to
    /// different servers. A bind to port 0 takes a port for that socket alone, and keeps it through the minute that a
    /// closed connection waits out: a flood of short connections held all 28,000 ports that the system hands out, and
    /// every other program's connect on the machine failed with "Cannot assign requested address".
    /// </summary>
    public static void BindTo(this Socket socket, IPAddress from)
    {
        if (OperatingSystem.IsLinux())
            socket.SetRawSocketOption(IpLevel, BindAddressNoPort, BitConverter.GetBytes(1));
        socket.Bind(new IPEndPoint(from, 0));
    }

    /// <summary>A client bound to the address, to be connected.</summary>
    public static TcpClient Client(IPAddress from)
    {
        var client = new TcpClient(from.AddressFamily);
        client.Client.BindTo(from);
        return client;
    }
}
