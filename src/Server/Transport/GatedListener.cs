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
/// server only once it has sent the start of its first request (<see cref="UnheardSocket"/>), so that a crowd that
/// never speaks, or never finishes a request line, costs a socket and a ticket each, however fast its members are cut
/// and come again.
/// </summary>
internal sealed class GatedListener : IConnectionListener
{
    /// <summary>How long accepting waits, with no idle connection left to cut, for one to close.</summary>
    private static readonly TimeSpan DescriptorWait = TimeSpan.FromMilliseconds(200);

    /// <summary>How long accepting waits after a fault that it does not know.</summary>
    private static readonly TimeSpan FaultPause = TimeSpan.FromSeconds(1);

    private readonly Socket socket;

    // Kept, as a closed socket no longer tells it.
    private readonly EndPoint endPoint;
    private readonly ConnectionGate gate;
    private readonly TimeProvider time;
    private readonly ServerLog log;

    // What a socket may have buffered that the server has not read: Kestrel's limit does not reach the sockets of this
    // listener, and the transport's default of a megabyte would let a few thousand that send and wait hold gigabytes.
    private readonly SocketConnectionContextFactory contexts;

    private readonly Channel<UnheardSocket> heard = Channel.CreateUnbounded<UnheardSocket>(
        new UnboundedChannelOptions { SingleReader = true }
    );

    // Closed with the listener; the value is unused.
    private readonly ConcurrentDictionary<UnheardSocket, byte> unheard = new();
    private readonly Task accepting;

    // Sockets that hold less than a request's start, looked at again a while later, as a wait for their next byte would
    // end at once on the bytes that they hold.
    private readonly LookWheel lookingAgain = new();

    public GatedListener(
        Socket socket,
        ConnectionGate gate,
        bool speaksHttp,
        bool speaksTls,
        TimeProvider time,
        ServerLog log,
        ILogger logger
    )
    {
        this.socket = socket;
        endPoint = socket.LocalEndPoint!;
        this.gate = gate;
        SpeaksHttp = speaksHttp;
        SpeaksTls = speaksTls;
        this.time = time;
        this.log = log;
        contexts = new(
            new SocketConnectionFactoryOptions
            {
                MaxReadBufferSize = GameServer.SocketReadBuffer,
                // A socket's bytes wait in arrays of the shared pool from their arrival until the server has read
                // them, and from their writing until they are sent. Read and sent on the thread that the socket woke,
                // each is back in the pool within its turn, rather than waiting for the transport's own threads long
                // enough to be promoted into the oldest generation.
                UnsafePreferInlineScheduling = true,
            },
            logger
        );
        accepting = Task.Run(AcceptAllAsync);
    }

    public EndPoint EndPoint => endPoint;

    /// <summary>Whether a socket is heard only once it holds a whole request head, as on the HTTP port.</summary>
    internal bool SpeaksHttp { get; }

    /// <summary>Whether the port speaks TLS alone, so that a socket is heard only once its first record is whole.</summary>
    internal bool SpeaksTls { get; }

    public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
    {
        try
        {
            while (await heard.Reader.WaitToReadAsync(cancellationToken))
            {
                while (heard.Reader.TryRead(out var spoke))
                {
                    if (!spoke.Ticket.Take())
                    {
                        spoke.Socket.Dispose();
                        spoke.Ticket.Closed();
                        continue;
                    }
                    ConnectionContext connection;
                    try
                    {
                        connection = contexts.Create(spoke.Socket);
                    }
                    catch (Exception error)
                    {
                        // Closed with the listener meanwhile, or a fault of this socket alone, which must not end the
                        // web server's accepting: it takes an exception here for the end of the port, and logs it
                        // nowhere that an operator reads.
                        if (error is not ObjectDisposedException)
                            log.Error($"A connection to {endPoint} could not be made, and was closed", error);
                        spoke.Socket.Dispose();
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
        StopAccepting();
        return ValueTask.CompletedTask;
    }

    /// <summary>Closes the listening socket, so that the system refuses newcomers; those accepted go on.</summary>
    internal void StopAccepting() => socket.Dispose();

    public async ValueTask DisposeAsync()
    {
        socket.Dispose();
        await lookingAgain.DisposeAsync();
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
                Take(accepted);
        }
        finally
        {
            heard.Writer.TryComplete();
        }
    }

    /// <summary>
    /// Counts a new socket at the gate and waits for it to speak. A fault here is that socket's alone: it is closed and
    /// logged, and the loop goes on, as an end of the loop would leave the port open and silent for good.
    /// </summary>
    private void Take(Socket accepted)
    {
        ConnectionTicket? ticket = null;
        UnheardSocket? waiting = null;
        try
        {
            if (AddressOf(accepted) is not { } address || (ticket = gate.Admit(address)) is null)
            {
                accepted.Close(0);
                return;
            }
            waiting = new UnheardSocket(accepted, ticket, this);
            unheard[waiting] = 0;
            waiting.Listen();
        }
        catch (Exception error)
        {
            log.Error($"A connection to {endPoint} could not be taken, and was closed", error);
            if (waiting is not null)
            {
                waiting.Gone();
                return;
            }
            accepted.Dispose();
            ticket?.Closed();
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
            catch (Exception error)
            {
                // Nothing known ends up here. The port goes on, a while later, so that a fault that stays cannot spin.
                log.Error($"Accepting on {endPoint} failed, and is tried again", error);
                await Task.Delay(FaultPause, time).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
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

    /// <summary>Has a socket that holds less than a request's start looked at again that many ticks later.</summary>
    internal void LookAgain(UnheardSocket partly, int ticks) => lookingAgain.Add(partly, ticks);

    /// <summary>Forgets a socket that closed, or was cut, before it said anything.</summary>
    internal void Forget(UnheardSocket quiet) => unheard.TryRemove(quiet, out _);

    /// <summary>The address that counts for the socket, which is readied to be handed on; null if it has been reset already.</summary>
    private static IPAddress? AddressOf(Socket accepted)
    {
        try
        {
            accepted.NoDelay = true;
            return accepted.RemoteEndPoint is IPEndPoint remote ? Household.Of(remote.Address) : null;
        }
        catch (SocketException)
        {
            return null;
        }
    }
}
