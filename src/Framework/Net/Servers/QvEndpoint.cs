/*
 * Keeps at most one communicator for a URL, taken from ConnectionManager on demand and handed back
 * on closing. Taking and dropping it happen under the lock, while the state properties read the
 * volatile field without it, so their answer can be outdated as soon as it is given. Connecting is
 * left to Server, which closes, creates and connects in that order.
 */
using System.Net.Sockets;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Servers;

/// <summary>One address of a channel server.</summary>
public class QvEndpoint(
    byte serverType,
    string url,
    int protocolVersion,
    ContentFormat contentFormat,
    ConnectionType connectionType,
    ConnectionStateChangedDlg? onConnectionStateChangedHandler
) : IServer
{
    private static int counter;

    private readonly Lock syncRoot = new();
    private volatile ICommunicator? connection;

    public int ID { get; } = Interlocked.Increment(ref counter);

    public string Uri => url;

    public string SecuredUri => url;

    /// <summary>The name or address of the URL, as the server is reached by it.</summary>
    public string Host => field ??= System.Uri.TryCreate(url, UriKind.Absolute, out var parsed) ? parsed.Host : "";

    public byte TypeID => serverType;

    public int ProtocolVersion => protocolVersion;

    public ContentFormat ContentFormat => contentFormat;

    public ConnectionType ConnectionType => connectionType;

    /// <summary>-1 while there is no communicator.</summary>
    public long CommunicatorID => connection?.ID ?? -1;

    /// <summary>
    /// A communicator marked with an error counts as offline even while it says Connected; Server
    /// sets SocketError.Fault that way when its check fails.
    /// </summary>
    public bool IsOnline => connection is { ConnectionState: ConnectionState.Connected, Error: SocketError.Success };

    public ICommunicator? GetConnection(bool create)
    {
        // Without the lock two callers could each pop a communicator, and one of them would never
        // be handed back.
        lock (syncRoot)
            return create ? connection ??= ConnectionManager.Pop(this) : connection;
    }

    public ConnectionState GetConnectionState() => connection?.ConnectionState ?? ConnectionState.Disconnected;

    public void CloseConnection() => CloseConnection(connection);

    public virtual void CloseConnection(ICommunicator? failed)
    {
        lock (syncRoot)
        {
            // If A failed but B has been created since, B stays and A alone is pushed back.
            if (connection == failed)
                connection = null;
        }
        ConnectionManager.Push(this, failed);
    }

    public void OnConnectionStateChanged(long communicatorID, ConnectionState oldState, ConnectionState newState) =>
        onConnectionStateChangedHandler?.Invoke(communicatorID, oldState, newState);

    public override string ToString() => url;
}
