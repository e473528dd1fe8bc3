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
internal sealed class GatedListenerFactory(ConnectionGate gate, ServerOptions options, ILoggerFactory loggers)
    : IConnectionListenerFactory
{
    /// <summary>How long accepting waits, with no idle connection left to cut, for one to close.</summary>
    private static readonly TimeSpan DescriptorWait = TimeSpan.FromMilliseconds(200);

    public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        var ip = endpoint as IPEndPoint ?? throw new NotSupportedException($"Cannot listen on {endpoint}.");
        var socket = new Socket(ip.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (ip.Address.Equals(IPAddress.IPv6Any))
                socket.DualMode = true;
            socket.Bind(ip);
            socket.Listen(512);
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
        return ValueTask.FromResult<IConnectionListener>(
            new Listener(socket, gate, options.SocketTime, loggers.CreateLogger<GatedListenerFactory>())
        );
    }

    private sealed class Listener(Socket socket, ConnectionGate gate, TimeProvider time, ILogger logger)
        : IConnectionListener
    {
        // What a socket may have buffered that the server has not read: Kestrel's limit does not reach the sockets of
        // this listener, and the transport's default of a megabyte let a few thousand that sent and waited hold gigabytes.
        private readonly SocketConnectionContextFactory contexts = new(
            new SocketConnectionFactoryOptions { MaxReadBufferSize = GameServer.SocketReadBuffer },
            logger
        );

        public EndPoint EndPoint => socket.LocalEndPoint!;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            while (true)
            {
                Socket accepted;
                try
                {
                    accepted = await socket.AcceptAsync(cancellationToken);
                }
                catch (Exception error)
                    when (error is ObjectDisposedException or OperationCanceledException
                        || error is SocketException { SocketErrorCode: SocketError.OperationAborted }
                    )
                {
                    return null;
                }
                catch (SocketException error) when (error.SocketErrorCode == SocketError.TooManyOpenSockets)
                {
                    // The newcomer waits in the backlog until a cut connection has given back its descriptor.
                    var closing = gate.Released;
                    gate.ShedForDescriptors();
                    await closing
                        .WaitAsync(DescriptorWait, time, cancellationToken)
                        .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                    continue;
                }
                catch (SocketException)
                {
                    // Reset while it waited in the backlog.
                    continue;
                }

                if (
                    accepted.RemoteEndPoint is not IPEndPoint remote
                    || gate.Admit(Household(remote.Address)) is not { } ticket
                )
                {
                    accepted.Close(0);
                    continue;
                }
                accepted.NoDelay = true;
                var connection = contexts.Create(accepted);
                ticket.Attach(connection);
                return connection;
            }
        }

        /// <summary>The address by which connections are counted: an IPv6 host is given a whole /64 network.</summary>
        private static IPAddress Household(IPAddress address)
        {
            if (address.IsIPv4MappedToIPv6)
                return address.MapToIPv4();
            if (address.AddressFamily != AddressFamily.InterNetworkV6)
                return address;
            var bytes = address.GetAddressBytes();
            Array.Clear(bytes, 8, 8);
            return new IPAddress(bytes);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            socket.Dispose();
            return ValueTask.CompletedTask;
        }

        public ValueTask DisposeAsync()
        {
            socket.Dispose();
            contexts.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
