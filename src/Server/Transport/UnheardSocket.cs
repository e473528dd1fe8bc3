using System.Net.Sockets;

namespace RuzaServer.Transport;

/// <summary>
/// An accepted socket that has sent nothing yet, waiting for the start of its first request, on the HTTP port its whole
/// head, before the web server makes a connection of it. Cut meanwhile, as the crowd of a flood that never speaks or
/// never finishes a request line is, it is closed with nothing made and nothing thrown:
/// its pipes, its protocol's state and its timers would otherwise be made for every socket that a flood opens, and torn
/// down through an exception at each cut.
/// </summary>
/// <param name="listener">Told once the socket has something to read, on the thread that saw it, or once it has gone.</param>
internal sealed class UnheardSocket(Socket socket, ConnectionTicket ticket, GatedListener listener)
    : SocketAsyncEventArgs(unsafeSuppressExecutionContextFlow: true)
{
    public Socket Socket => socket;

    public ConnectionTicket Ticket => ticket;

    /// <summary>Waits for the first byte, without reading it.</summary>
    public void Listen()
    {
        if (!ticket.Await(this))
        {
            Gone();
            return;
        }
        SetBuffer(Memory<byte>.Empty);
        bool pending;
        try
        {
            pending = socket.ReceiveAsync(this);
        }
        catch (ObjectDisposedException)
        {
            // Cut before it could wait.
            Gone();
            return;
        }
        if (!pending)
            OnCompleted(this);
    }

    // Set as the socket is cut, so that a look that comes after asks nothing of it, which would throw.
    private volatile bool isCut;

    /// <summary>Closes the socket, which ends its wait, or its next look; the gate then hears that it closed.</summary>
    public void Cut()
    {
        isCut = true;
        socket.Dispose();
    }

    /// <summary>
    /// The fewest bytes that any first request begins with: a frame's header, "GET " or a TLS record's header. A game
    /// writes its whole first request at once, so that fewer are a flood's, or a person's typing.
    /// </summary>
    public const int FirstWords = 4;

    /// <summary>
    /// The most of an HTTP request's head that is looked for its end before the socket is heard anyway: as long as the
    /// web server's limit for a request line, some twenty times what a game or a browser sends.
    /// </summary>
    private const int MostHeadBytes = 8 * 1024;

    /// <summary>The first byte of a TLS record that opens a handshake, whose bytes say nothing of a head.</summary>
    private const byte Handshake = 0x16;

    /// <summary>A TLS record's header: its type, its version, and the length of what follows, high byte first.</summary>
    private const int RecordHeader = 5;

    /// <summary>The most that a TLS record in the clear may hold, past which a handshake is the web server's to refuse.</summary>
    private const int MostRecordBytes = 16 * 1024;

    // What the socket held when its start was last looked for, so that it is looked for again only in new bytes' company.
    private int lookedAtStart;

    // What it held at its last look, and the ticks until its next, doubled while it holds the same: a crowd of 19,000
    // from many addresses, each looked at every tick until it is idle-cut, would cost the server some 950,000 system
    // calls a second. A game writes its first request whole, and the second half of one sent in two waits a second at
    // most.
    private int heldAtLook;
    private int ticksApart;

    protected override void OnCompleted(SocketAsyncEventArgs e)
    {
        if (SocketError == SocketError.Success)
            Look();
        else
            Gone();
    }

    /// <summary>
    /// Hands the socket on once it holds the start of a request, on the HTTP port its whole head, or has the listener
    /// look again a moment later while it holds less; ends it once it has closed. On a thread of the pool or the
    /// listener's looking.
    /// </summary>
    public void Look()
    {
        // A socket that became readable with nothing to read has been closed by its client.
        var waiting = Waiting();
        if (waiting == 0)
            Gone();
        else if (waiting < FirstWords || !HoldsStart(waiting))
            listener.LookAgain(this, TicksToNextLook(waiting));
        else if (ticket.Heard())
        {
            Dispose();
            listener.Heard(this);
        }
        else
            Gone();
    }

    private int TicksToNextLook(int waiting)
    {
        ticksApart = waiting == heldAtLook ? Math.Min(2 * ticksApart, LookWheel.MostTicks) : 1;
        heldAtLook = waiting;
        return ticksApart;
    }

    /// <summary>
    /// Whether the bytes waiting make a whole request head, on the HTTP port, or a whole first TLS record, on a port
    /// that speaks TLS or on the HTTP port: a game writes either at once. A half request line, or a half handshake,
    /// that stops would otherwise be made a whole connection of the web server's, with its TLS state, which throws
    /// twice as each is cut, and a flood cuts thousands a second. A head longer than any sent is the web server's to
    /// read, and so is a record longer than any may be.
    /// </summary>
    private bool HoldsStart(int waiting)
    {
        if (!listener.SpeaksHttp && !listener.SpeaksTls)
            return true;
        if (waiting == lookedAtStart)
            return false;
        lookedAtStart = waiting;
        Span<byte> start = stackalloc byte[Math.Min(waiting, listener.SpeaksHttp ? MostHeadBytes : RecordHeader)];
        int peeked;
        try
        {
            peeked = socket.Receive(start, SocketFlags.Peek);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // Cut or reset meanwhile: the next look finds nothing to read.
            return false;
        }
        if (peeked == 0)
            return false;
        if (start[0] == Handshake)
            return peeked >= RecordHeader
                && waiting >= RecordHeader + Math.Min((start[3] << 8) | start[4], MostRecordBytes);
        return !listener.SpeaksHttp || peeked == MostHeadBytes || start[..peeked].IndexOf("\r\n\r\n"u8) >= 0;
    }

    /// <summary>Ends the socket that closed, or was cut, before it said anything.</summary>
    public void Gone()
    {
        socket.Dispose();
        listener.Forget(this);
        ticket.Closed();
        Dispose();
    }

    /// <returns>The bytes that wait to be read; none once it is closed or cut.</returns>
    private int Waiting()
    {
        if (isCut)
            return 0;
        try
        {
            return socket.Available;
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            return 0;
        }
    }
}
