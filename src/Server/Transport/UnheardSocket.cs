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

    /// <summary>Closes the socket, which ends its wait; the gate then hears that it closed.</summary>
    public void Cut() => socket.Dispose();

    protected override void OnCompleted(SocketAsyncEventArgs e)
    {
        // A socket that became readable with nothing to read has been closed by its client.
        if (SocketError == SocketError.Success && ticket.Heard() && HasBytes())
        {
            Dispose();
            listener.Heard(this);
        }
        else
        {
            Gone();
        }
    }

    /// <summary>Ends the socket that closed, or was cut, before it said anything.</summary>
    public void Gone()
    {
        socket.Dispose();
        listener.Forget(this);
        ticket.Closed();
        Dispose();
    }

    private bool HasBytes()
    {
        try
        {
            return socket.Available > 0;
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            return false;
        }
    }
}
