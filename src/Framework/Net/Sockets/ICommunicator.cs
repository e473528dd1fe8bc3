using System.Net.Sockets;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Sockets;

/// <summary>Told of a communicator's state changes on a pool thread, in no fixed order.</summary>
public delegate void ConnectionStateChangedDlg(long communicatorID, ConnectionState oldState, ConnectionState newState);

/// <summary>One connection to one address.</summary>
public interface ICommunicator : IDisposable
{
    /// <summary>0 for a plain address.</summary>
    byte ServerTypeID { get; }

    bool Connected { get; }

    /// <summary>Why the connection last failed.</summary>
    SocketError Error { get; set; }

    long ID { get; }

    Uri Uri { get; }

    ConnectionState ConnectionState { get; }

    void Init(Uri uri, byte serverTypeID, ConnectionStateChangedDlg? onConnectionStateChangedHandler);

    /// <summary>Blocks until connected; otherwise fills <paramref name="message"/> and throws.</summary>
    ConnectionState Connect(out string? message);

    /// <summary>Sends a whole frame, and disposes the stream once it has left.</summary>
    void Send(BinaryStream stream);

    /// <summary>
    /// Appends <paramref name="expectedSize"/> bytes to the stream, or whatever arrives next when that is below 1.
    /// The read position stays where it is.
    /// </summary>
    int Receive(long expectedSize);

    /// <summary>Sends what was written into the stream.</summary>
    void Send();

    /// <summary>Where requests are written and responses read; null while not connected.</summary>
    Stream? GetStream();

    /// <summary>Closes the socket from another thread, so that a blocked call fails with a time-out.</summary>
    void RaiseTimeout(int timeoutMilis);

    void RaiseError(Exception error, bool rethrow);

    /// <summary>Empties the stream.</summary>
    void Reset();
}

/// <summary>A communicator for plain HTTP.</summary>
public interface IHttpCommunicator : ICommunicator;

/// <summary>A communicator for HTTP over TLS, whose stream reads and writes the wire directly.</summary>
public interface IHttpsCommunicator : ICommunicator;

/// <summary>A communicator for the game server's framed protocol.</summary>
public interface ITcpCommunicator : ICommunicator
{
    void Dispose(bool fromClose);

    /// <summary>As <see cref="ICommunicator.Send(BinaryStream)"/>, for a handler message.</summary>
    void InvokeHandler(BinaryStream stream);
}
