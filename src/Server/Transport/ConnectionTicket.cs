using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http.Features;

namespace RuzaServer.Transport;

/// <summary>One open connection's place at the <see cref="ConnectionGate"/>, which keeps all its state under its lock.</summary>
internal sealed class ConnectionTicket(ConnectionGate gate, IPAddress address, long openedAt, bool isRefused)
{
    private const int Open = 0;
    private const int Lingering = 1;
    private const int Ended = 2;

    private static long accepted;

    // Under its own lock: the socket still unheard, then, once it is heard, the socket waiting for the web server to
    // take it, then the connection made of it.
    private UnheardSocket? unheard;
    private Socket? waiting;

    // The web server is making a connection of the waiting socket, which is then no longer a cut's to close.
    private bool isTaken;
    private ConnectionContext? connection;

    // The connection's own socket, which a cut shuts down rather than aborting the connection.
    private Socket? connected;
    private bool abortWanted;
    private bool isShed;

    // Open, shut down and waiting for the web server to close it, or closed.
    private int ending;

    public IPAddress Address => address;

    /// <summary>
    /// Counts up in the order that sockets were accepted, which is the order in which their clients connected: tickets are
    /// handed out on the listener's one accepting loop.
    /// </summary>
    public long AcceptedAs { get; } = Interlocked.Increment(ref accepted);

    private ConnectionGate Gate => gate;

    /// <summary>
    /// Turned away because the server is full, which the answer to its first call says before it is closed, unless
    /// <see cref="LetInAsync"/> finds room meanwhile. Set by the gate, under its lock.
    /// </summary>
    public bool IsRefused { get; internal set; } = isRefused;

    // These belong to the gate, under its lock.
    internal long IdleSince { get; set; } = openedAt;

    internal int Holds { get; set; }

    /// <summary>Has sent a whole request.</summary>
    internal bool HasSpoken { get; set; }

    /// <summary>Cut by the gate, which has stopped counting it. Read outside the gate's lock once it is set.</summary>
    internal bool IsShed
    {
        get => Volatile.Read(ref isShed);
        set => Volatile.Write(ref isShed, value);
    }

    internal bool IsClosed { get; set; }

    internal LinkedListNode<ConnectionTicket>? InIdle { get; set; }

    internal LinkedListNode<ConnectionTicket>? InAddressIdle { get; set; }

    /// <summary>The ticket of the connection that carries these features; null for one that did not pass the gate.</summary>
    public static ConnectionTicket? Of(IFeatureCollection features) =>
        features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(typeof(ConnectionTicket), out var ticket) == true
            ? ticket as ConnectionTicket
            : null;

    /// <inheritdoc cref="Of(IFeatureCollection)"/>
    public static ConnectionTicket? Of(ConnectionContext connection) =>
        connection.Items.TryGetValue(typeof(ConnectionTicket), out var ticket) ? ticket as ConnectionTicket : null;

    /// <summary>Holds the socket until it is heard; false when it has been cut already.</summary>
    public bool Await(UnheardSocket socket)
    {
        lock (this)
        {
            if (abortWanted)
                return false;
            unheard = socket;
            return true;
        }
    }

    /// <summary>
    /// The socket has spoken, and is no longer the ticket's to close; false when it has been cut already. Its idle clock
    /// starts again, as what it sent waits for the server, which may be slow to make a connection of it.
    /// </summary>
    public bool Heard()
    {
        lock (this)
        {
            waiting = unheard?.Socket;
            unheard = null;
            if (abortWanted)
                return false;
        }
        gate.Arrived(this);
        return true;
    }

    /// <summary>
    /// The web server takes the heard socket to make a connection of it; false when the gate has cut it, which may have
    /// closed the socket already. A cut from now on aborts the connection once it is attached: closed under the web
    /// server as it begins to read, the socket would fail that read with an error for the log.
    /// </summary>
    public bool Take()
    {
        lock (this)
            return isTaken = !abortWanted;
    }

    /// <summary>A socket that was never made a connection has closed.</summary>
    public void Closed() => gate.Close(this);

    /// <summary>Binds the ticket to its connection, which leaves the gate when it closes.</summary>
    public void Attach(ConnectionContext opened)
    {
        opened.Items[typeof(ConnectionTicket)] = this;
        opened.ConnectionClosed.Register(() => gate.Close(this));
        lock (this)
        {
            connection = opened;
            connected = waiting;
            waiting = null;
            if (!abortWanted)
                return;
        }
        opened.Abort(new ConnectionAbortedException("The connection was cut."));
    }

    /// <summary>
    /// Whether the connection's client has closed or reset its socket, or a cut has shut it down: asked of the socket,
    /// as the web server tells it only by ending its input, which it may do before it cancels the request.
    /// </summary>
    internal bool IsClosedUnder()
    {
        Socket? socket;
        lock (this)
            socket = connected;
        if (socket is null)
            return false;
        try
        {
            // The web server closes a socket as its input ends, and one readable with nothing to read has lost its peer.
            return !socket.Connected || socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0;
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            return true;
        }
    }

    /// <inheritdoc cref="ConnectionGate.LetInAsync"/>
    public Task<bool> LetInAsync(CancellationToken cancel) => gate.LetInAsync(this, cancel);

    /// <summary>
    /// The bytes of a request that keep its connection from idling for another <see cref="ServerOptions.IdleConnectionLimit"/>:
    /// a hundred bytes a second at the default limit, which any line is faster than, and a trickle is not.
    /// </summary>
    internal const int BytesThatCount = 1024;

    // The bytes of the request on its way that have come since its idle clock last started again; the connection's
    // one reading loop alone counts them.
    private int arrived;

    /// <summary>
    /// Bytes of a request on its way have come: once enough have, its idle clock starts again. Counted from the
    /// connection's accepting, a request that came steadily over a slow line for longer than the limit was cut as idle,
    /// though its client was never silent.
    /// </summary>
    public void Arrived(int bytes)
    {
        if ((arrived += bytes) < BytesThatCount)
            return;
        // Counted again from nought, so that each restart of the clock takes as many.
        arrived = 0;
        gate.Arrived(this);
    }

    /// <summary>While the returned hold lasts, the connection is not idle.</summary>
    public Hold Busy()
    {
        gate.Hold(this);
        return new Hold(this);
    }

    /// <summary>Cuts the connection, or the socket not yet heard; outside the gate's lock, as it calls the system.</summary>
    /// <param name="mayLinger">False where the descriptor must come back at once, as when the process has run out.</param>
    internal void Abort(bool mayLinger = true)
    {
        ConnectionContext? open;
        Socket? made;
        UnheardSocket? quiet;
        Socket? queued;
        lock (this)
        {
            abortWanted = true;
            open = connection;
            made = connected;
            (quiet, queued) = (unheard, isTaken ? null : waiting);
            unheard = null;
            if (!isTaken)
                waiting = null;
        }
        quiet?.Cut();
        // One heard waits its turn to be made a connection, which under load is long enough for a flood to fill the
        // descriptors with sockets that the gate no longer counts.
        queued?.Dispose();
        // A connection shut down ends as one that its client closed, each of its loops on its own thread: an abort
        // would close the socket under a lock of the web server's, waiting meanwhile for the socket's own reads to end,
        // as its reading, its sending and its protocol each take that lock again, and the accepting loop, which cuts
        // for each newcomer, holds it.
        if (made is not null && mayLinger && gate.MayLinger())
        {
            if (Interlocked.CompareExchange(ref ending, Lingering, Open) != Open)
            {
                // Closed meanwhile.
                gate.Lingered();
                return;
            }
            try
            {
                made.Shutdown(SocketShutdown.Both);
                return;
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                // Closed already, or reset by its client: the abort below still ends the connection.
            }
        }
        open?.Abort(new ConnectionAbortedException("The connection was cut."));
    }

    /// <summary>Marks the ticket closed; true if it had been shut down and waited for the web server to close it.</summary>
    internal bool EndLingering() => Interlocked.Exchange(ref ending, Ended) == Lingering;

    /// <summary>Ends once, however often it is disposed.</summary>
    internal sealed class Hold(ConnectionTicket ticket) : IDisposable
    {
        private int ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
                ticket.Gate.Free(ticket);
        }
    }
}
