/*
 * Opens a TCP socket to a host and tears it down again, while derived classes supply the
 * handshake, the stream and the reading. Init must come first, since Connect takes the host from
 * Uri; Connect then resolves it and ConnectToAny tries the addresses in turn through TryConnect.
 * Failures pass through Fail and Close to Dispose, whereas RaiseTimeout closes the socket directly
 * from another thread. The socket, state and error are shared between those threads without a
 * lock, so the socket and the state are swapped atomically.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using System.Security.Authentication;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Sockets;

/// <summary>What all communicators share: connecting, closing, forced time-outs and the connection state.</summary>
public abstract class SocketWrap : ICommunicator
{
    /// <summary>
    /// Bounds blocking sends and receives only; neither a connect nor an asynchronous call is
    /// limited by it.
    /// </summary>
    private const int SocketTimeoutMilis = 60_000;
    private const int BufferSize = 16_384;

    /// <summary>
    /// Incremented before use, so the first ID is 1. ConnectionManager finds its watched
    /// communicators by this ID.
    /// </summary>
    private static long idCtr;

    private ConnectionStateChangedDlg? connectionStateChangedHandler;
    private volatile ConnectionState connectionState = ConnectionState.Disconnected;
    private volatile Socket? socket;
    private volatile SocketError error;

    public long ID { get; } = Interlocked.Increment(ref idCtr);

    public Uri Uri
    {
        get => field ?? throw new InvalidOperationException("The communicator has not been initialised!");
        private set;
    }

    public byte ServerTypeID { get; private set; }

    public SocketError Error
    {
        get => error;
        set => error = value;
    }

    public ConnectionState ConnectionState => connectionState;

    /// <summary>
    /// Tells how the socket's last operation left it, not whether the peer is still there. It can
    /// be true while ConnectionState is still Connecting, as during a TLS handshake.
    /// </summary>
    public bool Connected => socket is { Connected: true };

    /// <summary>Another thread may close it at any moment: read it once for each operation.</summary>
    protected Socket? Socket => socket;

    public void Init(Uri uri, byte serverTypeID, ConnectionStateChangedDlg? onConnectionStateChangedHandler)
    {
        Uri = uri;
        ServerTypeID = serverTypeID;
        connectionStateChangedHandler = onConnectionStateChangedHandler;
    }

    public ConnectionState Connect(out string? message)
    {
        message = null;
        Error = SocketError.Success;
        SetConnectionState(ConnectionState.Connecting);

        Exception? lastFailure = null;
        try
        {
            // ConnectToAny keeps the socket errors of its attempts to itself, so the catch below
            // is for a failed name lookup.
            if (ConnectToAny(Dns.GetHostAddresses(Uri.IdnHost), ref lastFailure))
                return ConnectionState.Connected;
        }
        catch (SocketException unresolved)
        {
            lastFailure = unresolved;
        }

        var code = lastFailure is SocketException refused ? refused.SocketErrorCode : Error;
        message = $"Could not establish connection to url: {Uri}{Environment.NewLine}Socket error: {code}";
        Close("connect", null);
        // A forced time-out disposes the socket under the attempt, whose own failure would then
        // hide the reason, so TimedOut wins. HostNotFound remains for when no attempt failed, as
        // with an empty address list.
        throw Error == SocketError.TimedOut
            ? Failure(SocketError.TimedOut)
            : lastFailure ?? Failure(SocketError.HostNotFound);
    }

    public abstract Stream? GetStream();

    public abstract void Send();

    public virtual void Send(BinaryStream stream) =>
        throw new NotSupportedException("Only the TCP communicator sends frames!");

    public abstract int Receive(long expectedSize);

    public virtual void Reset() { }

    public void RaiseTimeout(int timeoutMilis)
    {
        // Set before the socket closes, so that the blocked call, once it fails, finds TimedOut
        // here and reports that instead of its own error.
        Error = SocketError.TimedOut;
        CloseSocket();
        SetConnectionState(ConnectionState.Disconnected);
    }

    /// <summary>
    /// With rethrow, the given error itself is thrown with its stack trace kept, not the wrapped
    /// one that Fail returns.
    /// </summary>
    public void RaiseError(Exception error, bool rethrow)
    {
        Fail("RaiseError", error);
        if (rethrow)
            ExceptionDispatchInfo.Throw(error);
    }

    public void Dispose()
    {
        Dispose(fromClose: false);
        GC.SuppressFinalize(this);
    }

    public void Dispose(bool fromClose)
    {
        // A plain dispose of a communicator that never connected, or has closed already, does
        // nothing. Close passes true because it has begun the closing itself.
        if (!fromClose && ConnectionState == ConnectionState.Disconnected)
            return;

        SetConnectionState(ConnectionState.Disconnecting);
        // Ends the watch, so the monitor does not later force a time-out on a closed connection.
        ConnectionManager.OnEndAction(ID);
        CloseSocket();
        SetConnectionState(ConnectionState.Disconnected);
        Logger.WriteDebug("TcpClientWrap.Dispose", $"Disposed of communicatorID {ID}");
    }

    protected static SocketException Failure(SocketError code) => new((int)code);

    /// <summary>Connects the socket to one of the host's addresses, or throws.</summary>
    protected abstract void TryConnect(Socket socket, IPAddress address);

    /// <summary>Runs once the state is connected.</summary>
    protected virtual void OnConnected(Socket socket) { }

    protected abstract void ReleaseStream();

    protected Socket ConnectedSocket(string operation) =>
        Socket is { Connected: true } connected ? connected : throw Fail(operation, Failure(SocketError.NotConnected));

    /// <summary>Closes the connection and returns the error to throw, which is a time-out when one was forced.</summary>
    protected Exception Fail(string operation, Exception cause)
    {
        if (Error == SocketError.TimedOut)
            cause = Failure(SocketError.TimedOut);
        else if (cause is ObjectDisposedException)
            cause = Failure(SocketError.NotConnected);
        Close(operation, cause);
        return ExceptionUtil.Create(cause, new Item("TcpClientOperation", operation));
    }

    protected virtual void Close(string operation, Exception? cause)
    {
        if (!BeginClose())
            return;

        Logger.WriteTrace(
            "TcpClientWrap.Close",
            $"""
            Closing socket connection to uri {Uri} while performing operation '{operation}'.
            Socket error: {Error}
            ConnectionState: {ConnectionState}
             Exception: {Describe(cause)}
            """,
            flags: LogOutputFlags.Internal
        );
        Dispose(fromClose: true);
    }

    /// <summary>Records the failure; false when the connection is closed already.</summary>
    protected bool BeginClose()
    {
        // Only Success is replaced, so a more exact code such as TimedOut survives. This happens
        // even when the method then returns false.
        if (Error == SocketError.Success)
            Error = SocketError.Fault;
        if (ConnectionState is ConnectionState.Disconnecting or ConnectionState.Disconnected)
            return false;
        SetConnectionState(ConnectionState.Disconnecting);
        return true;
    }

    internal static string Describe(Exception? error) =>
        error is null
            ? "--"
            : $"""
                {ExceptionUtil.ToHeader(error)}
                Message: {ExceptionUtil.ToMessage(error)}
                Stack: {ExceptionUtil.ToTrace(error)}
                """;

    private bool ConnectToAny(IPAddress[] addresses, ref Exception? lastFailure)
    {
        // A forced time-out or a dispose from another thread ends the attempts.
        foreach (var address in addresses.TakeWhile(_ => ConnectionState == ConnectionState.Connecting))
        {
            CloseSocket();
            try
            {
                // Published before connecting, so that RaiseTimeout or Dispose can close it and
                // unblock TryConnect. The local keeps the reference, as the field may turn null
                // meanwhile.
                var candidate = socket = CreateSocket(address.AddressFamily);
                TryConnect(candidate, address);
                // Connected may only follow Connecting. If a time-out set Disconnected just as
                // TryConnect succeeded, a plain write would revive a closed connection; here the
                // exchange fails and the new socket is closed below.
                if (
                    Interlocked.CompareExchange(
                        ref connectionState,
                        ConnectionState.Connected,
                        ConnectionState.Connecting
                    ) != ConnectionState.Connecting
                )
                    break;
                // The exchange above has already changed the state, so SetConnectionState would
                // see no difference and announce nothing.
                Announce(ConnectionState.Connecting, ConnectionState.Connected);
                OnConnected(candidate);
                return true;
            }
            catch (Exception failure)
                when (failure is SocketException or IOException or AuthenticationException or ObjectDisposedException)
            {
                // Only the last failure is kept: if the first address is refused and the second
                // times out, Connect reports the second. An exception of another type leaves the
                // loop, which is why AsyncTcpClientWrap turns a cancelled connect into a
                // SocketException.
                lastFailure = failure;
            }
        }
        CloseSocket();
        return false;
    }

    private static Socket CreateSocket(AddressFamily family) =>
        new(family, SocketType.Stream, ProtocolType.Tcp)
        {
            SendTimeout = SocketTimeoutMilis,
            ReceiveTimeout = SocketTimeoutMilis,
            SendBufferSize = BufferSize,
            ReceiveBufferSize = BufferSize,
            NoDelay = true,
        };

    private void CloseSocket()
    {
        // The exchange lets one thread alone dispose a given socket, and a repeated call finds
        // null. The field is cleared first, so AsyncTcpClientWrap's reader, failing on the
        // disposed socket, sees that the closing came from this side.
        Interlocked.Exchange(ref socket, null)?.Dispose();
        ReleaseStream();
    }

    private void SetConnectionState(ConnectionState newState)
    {
        var oldState = Interlocked.Exchange(ref connectionState, newState);
        // Setting the same state again is silent: Close and then Dispose both set Disconnecting,
        // but the handler hears of it once.
        if (oldState != newState)
            Announce(oldState, newState);
    }

    private void Announce(ConnectionState oldState, ConnectionState newState)
    {
        Logger.WriteDebug(
            "TcpClientWrap.SetConnectionState",
            $"Socket connection state of server type {ServerTypeID} of communicatorID {ID} changed {oldState} -> {newState}"
        );
        // Runs apart from the caller, so a slow handler cannot delay a connect or a close, and its
        // exception stays in the task.
        if (connectionStateChangedHandler is { } handler)
            Task.Run(() => handler(ID, oldState, newState));
    }
}
