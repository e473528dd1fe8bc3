using System.Net.Sockets;

namespace RuzaServer.Transport;

/// <summary>
/// An accepted socket that has sent nothing yet, waiting for its first byte before the web server makes a connection of
/// it. Cut meanwhile, as the crowd of a flood that never speaks is, it is closed with nothing made and nothing thrown:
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

    protected override void OnCompleted(SocketAsyncEventArgs e)
    {
        if (SocketError == SocketError.Success)
            Look();
        else
            Gone();
    }

    /// <summary>
    /// Hands the socket on once it holds the start of a request, or has the listener look again a moment later while
    /// it holds less; ends it once it has closed. On a thread of the pool or the listener's looking.
    /// </summary>
    public void Look()
    {
        // A socket that became readable with nothing to read has been closed by its client.
        var waiting = Waiting();
        if (waiting is > 0 and < FirstWords)
            listener.LookAgain(this);
        else if (waiting >= FirstWords && ticket.Heard())
        {
            Dispose();
            listener.Heard(this);
        }
        else
            Gone();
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
