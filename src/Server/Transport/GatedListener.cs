using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging;

namespace RuzaServer.Transport;

/// <summary>
/// One port's sockets: each is counted at the <see cref="ConnectionGate"/> as it is accepted, and handed to the web
/// server only once it has sent its first byte (<see cref="UnheardSocket"/>), so that a crowd that never speaks costs a
/// socket and a ticket each, however fast its members are cut and come again.
/// </summary>
internal sealed class GatedListener : IConnectionListener
{
    /// <summary>How long accepting waits, with no idle connection left to cut, for one to close.</summary>
    private static readonly TimeSpan DescriptorWait = TimeSpan.FromMilliseconds(200);

    private readonly Socket socket;
    private readonly ConnectionGate gate;
    private readonly TimeProvider time;

    // What a socket may have buffered that the server has not read: Kestrel's limit does not reach the sockets of this
    // listener, and the transport's default of a megabyte let a few thousand that sent and waited hold gigabytes.
    private readonly SocketConnectionContextFactory contexts;

    private readonly Channel<UnheardSocket> heard = Channel.CreateUnbounded<UnheardSocket>(
        new UnboundedChannelOptions { SingleReader = true }
    );

    // Closed with the listener; the value is unused.
    private readonly ConcurrentDictionary<UnheardSocket, byte> unheard = new();
    private readonly Task accepting;

    public GatedListener(Socket socket, ConnectionGate gate, TimeProvider time, ILogger logger)
    {
        this.socket = socket;
        this.gate = gate;
        this.time = time;
        contexts = new(new SocketConnectionFactoryOptions { MaxReadBufferSize = GameServer.SocketReadBuffer }, logger);
        accepting = Task.Run(AcceptAllAsync);
    }

    public EndPoint EndPoint => socket.LocalEndPoint!;

    public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
    {
        try
        {
            while (await heard.Reader.WaitToReadAsync(cancellationToken))
            {
                while (heard.Reader.TryRead(out var spoke))
                {
                    ConnectionContext connection;
                    try
                    {
                        connection = contexts.Create(spoke.Socket);
                    }
                    catch (ObjectDisposedException)
                    {
                        // Closed with the listener meanwhile.
                        spoke.Ticket.Closed();
                        continue;
                    }
                    spoke.Ticket.Attach(connection);
                    return connection;
                }
            }
        }
        catch (OperationCanceledException) { }
        return null;
    }

    public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
    {
        socket.Dispose();
        return ValueTask.CompletedTask;
    }

    public async ValueTask DisposeAsync()
    {
        socket.Dispose();
        await accepting.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        foreach (var quiet in unheard.Keys)
            quiet.Cut();
        while (heard.Reader.TryRead(out var spoke))
            spoke.Gone();
        contexts.Dispose();
    }

    private async Task AcceptAllAsync()
    {
        try
        {
            while (await AcceptOneAsync() is { } accepted)
            {
                if (AddressOf(accepted) is not { } address || gate.Admit(address) is not { } ticket)
                {
                    accepted.Close(0);
                    continue;
                }
                var waiting = new UnheardSocket(accepted, ticket, this);
                unheard[waiting] = 0;
                waiting.Listen();
            }
        }
        finally
        {
            heard.Writer.TryComplete();
        }
    }

    /// <returns>The next socket, or null once the listener is closed.</returns>
    private async Task<Socket?> AcceptOneAsync()
    {
        while (true)
        {
            try
            {
                return await socket.AcceptAsync();
            }
            catch (Exception error)
                when (error is ObjectDisposedException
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
                await closing.WaitAsync(DescriptorWait, time).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            }
            catch (SocketException)
            {
                // Reset while it waited in the backlog.
            }
        }
    }

    /// <summary>Hands a socket that has spoken to the web server; on the thread that saw its first byte.</summary>
    internal void Heard(UnheardSocket spoke)
    {
        unheard.TryRemove(spoke, out _);
        if (!heard.Writer.TryWrite(spoke))
            spoke.Gone();
    }

    /// <summary>Forgets a socket that closed, or was cut, before it said anything.</summary>
    internal void Forget(UnheardSocket quiet) => unheard.TryRemove(quiet, out _);

    /// <summary>The address that counts for the socket, which is readied to be handed on; null if it has been reset already.</summary>
    private static IPAddress? AddressOf(Socket accepted)
    {
        try
        {
            accepted.NoDelay = true;
            return accepted.RemoteEndPoint is IPEndPoint remote ? Household(remote.Address) : null;
        }
        catch (SocketException)
        {
            return null;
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
}
