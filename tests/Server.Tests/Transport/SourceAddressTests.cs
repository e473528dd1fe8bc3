using System.Net;
using System.Net.Sockets;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>The tests' and the floods' connections from other loopback addresses, tens of thousands a minute in a flood.</summary>
public sealed class SourceAddressTests
{
    [Fact]
    public async Task A_connection_from_another_address_takes_its_port_only_as_it_connects()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var from = IPAddress.Parse("127.0.0.2");

        using var client = SourceAddress.Client(from);
        Assert.Equal(0, ((IPEndPoint)client.Client.LocalEndPoint!).Port);
        await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)server.LocalEndpoint).Port);

        // As the server sees it: the client's own endpoint keeps what it read before the connect.
        using var accepted = await server.AcceptSocketAsync();
        var seen = (IPEndPoint)accepted.RemoteEndPoint!;
        Assert.Equal(from, seen.Address);
        Assert.NotEqual(0, seen.Port);
    }
}
