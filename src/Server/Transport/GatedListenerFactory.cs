using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging;

namespace RuzaServer.Transport;

/// <summary>
/// Accepts sockets for both ports past the <see cref="ConnectionGate"/>. Unlike the stock listener it survives running
/// out of descriptors, which the stock one retries at once and for ever.
/// </summary>
internal sealed class GatedListenerFactory(
    ConnectionGate gate,
    ServerOptions options,
    ServerAddresses addresses,
    PlayerPorts ports,
    ServerLog log,
    ILoggerFactory loggers
) : IConnectionListenerFactory
{
    /// <summary>
    /// How many connections the system may hold for the accepting loop before it drops a newcomer's, which its client
    /// sends again only after 1 s and 2 s: enough that a flood which fills the total does not keep it full. The system
    /// caps it at its own setting (somaxconn).
    /// </summary>
    private const int ListenQueue = 4096;

    public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        var ip = endpoint as IPEndPoint ?? throw new NotSupportedException($"Cannot listen on {endpoint}.");
        var socket = new Socket(ip.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (ip.Address.Equals(IPAddress.IPv6Any))
                socket.DualMode = true;
            socket.Bind(ip);
            socket.Listen(ListenQueue);
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            socket.Dispose();
            throw new AddressInUseException(error.Message, error);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        // Told apart by the very endpoint that the HTTP port was configured with, as both ports bind port 0 in tests.
        var speaksHttp = ReferenceEquals(endpoint, addresses.Http?.EndPoint);
        var listener = new GatedListener(
            socket,
            gate,
            speaksHttp,
            options.Certificate is not null,
            options.SocketTime,
            log,
            loggers.CreateLogger<GatedListenerFactory>()
        );
        ports.Add(listener);
        return ValueTask.FromResult<IConnectionListener>(listener);
    }
}
