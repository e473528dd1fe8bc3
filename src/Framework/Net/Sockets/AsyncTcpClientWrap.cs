using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Sockets;

/// <summary>
/// Carries the game server's frames. One receive is in flight for the life of the connection, so frames reach
/// <see cref="TcpManager"/> in order, on a pool thread; no sender waits for the socket. A "tcps" address carries them
/// under TLS, with the certificate checked as for HTTPS.
/// </summary>
public sealed class AsyncTcpClientWrap : SocketWrap, ITcpCommunicator
{
    private const int SuspendGraceMilis = 4000;

    public const string SecureScheme = "tcps";

    private readonly byte[] headerBytes = new byte[NetHelper.HeaderLength];
    private readonly Lock sendOrder = new();

    // Unlike a socket, a TLS stream takes one write at a time.
    private readonly SemaphoreSlim secureSendOrder = new(1);
    private volatile SslStream? secured;

    // The first send that failed while the reader went on; null while sends go through.
    private FailedSend? failedSend;

    private bool IsSecure => string.Equals(Uri.Scheme, SecureScheme, StringComparison.OrdinalIgnoreCase);

    public override Stream GetStream() => throw new NotSupportedException("Usage of internal stream is not supported!");

    public override void Send() => throw new NotSupportedException("Send using internal stream is not supported!");

    public override int Receive(long expectedSize) =>
        throw new NotSupportedException("Explicit call to Receive not supported for TCP communication!");

    public override void Send(BinaryStream stream) => Send(stream, "Send");

    public void InvokeHandler(BinaryStream stream) => Send(stream, "InvokeHandler");

    public void SendPong(int lastReadEventID)
    {
        var pong = new byte[NetHelper.HeaderLength];
        NetHelper.WriteHeader(pong, OpCodes.Pong, lastReadEventID);
        if (Socket is { } socket)
            _ = SendAsync(socket, pong, "SendPong", owner: null);
    }

    protected override void TryConnect(Socket socket, IPAddress address)
    {
        var limits = CommunicationSection.Instance;
        try
        {
            using (var reaching = new CancellationTokenSource(limits.TimeoutConnect))
                socket.ConnectAsync(address, Uri.Port, reaching.Token).AsTask().GetAwaiter().GetResult();
            if (!IsSecure)
                return;
            // The server is reached: the handshake is an exchange with it, which has the time of a request.
            ConnectionManager.OnReached(this);
            using var handshake = new CancellationTokenSource(limits.TimeoutRequest);
            secured = Secure(socket, handshake.Token);
        }
        catch (OperationCanceledException)
        {
            throw Failure(SocketError.TimedOut);
        }
    }

    protected override void OnConnected(Socket socket)
    {
        Volatile.Write(ref failedSend, null);
        Task.Run(() => ReceiveFramesAsync(socket));
    }

    protected override void ReleaseStream() => Interlocked.Exchange(ref secured, null)?.Dispose();

    protected override void Close(string operation, Exception? cause)
    {
        if (Error == SocketError.Success && cause is SocketException { SocketErrorCode: var code })
            Error = code;
        if (BeginClose())
            TcpManager.OnError(this, operation, cause);
    }

    private void Send(BinaryStream frame, string operation)
    {
        if (Socket is not { Connected: true } socket)
        {
            frame.Dispose();
            throw Failure(SocketError.NotConnected);
        }
        _ = SendAsync(socket, frame.GetBuffer().AsMemory(0, frame.Length32), operation, owner: frame);
    }

    private SslStream Secure(Socket socket, CancellationToken timeout)
    {
        var stream = new SslStream(new NetworkStream(socket, ownsSocket: false));
        try
        {
            stream.AuthenticateAsClientAsync(ServerCertificateCheck.For(Uri.IdnHost), timeout).GetAwaiter().GetResult();
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private async Task SendAsync(Socket socket, ReadOnlyMemory<byte> frame, string operation, IDisposable? owner)
    {
        try
        {
            if (IsSecure)
            {
                await SendSecuredAsync(secured ?? throw Failure(SocketError.NotConnected), frame).ConfigureAwait(false);
                return;
            }

            // The socket queues sends that overlap, but two that start at the same instant could interleave.
            ValueTask<int> sending;
            lock (sendOrder)
                sending = socket.SendAsync(frame);
            await sending.ConfigureAwait(false);
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException or IOException)
        {
            var cause = failure is IOException { InnerException: SocketException inner } ? inner : failure;
            if (failure is ObjectDisposedException || Socket != socket)
                Close(operation, cause);
            else
                StopSending(socket, operation, cause);
        }
        finally
        {
            owner?.Dispose();
        }
    }

    /// <summary>
    /// A send has failed, as on a line that its server has closed or reset: what the server sent before may still wait
    /// in the socket, unread, as the match's end waits behind the pings that came while the game stood still. The
    /// reader reads it and closes the connection at the socket's end, which a server still there sends once it hears
    /// that nothing more will come.
    /// </summary>
    private void StopSending(Socket socket, string operation, Exception cause)
    {
        Interlocked.CompareExchange(ref failedSend, new FailedSend(operation, cause), null);
        try
        {
            socket.Shutdown(SocketShutdown.Send);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // Reset or closed already: the reader's next read past what has come fails.
        }
    }

    /// <summary>The reader has reached the socket's end: closes with the failed send's reason, if one failed first.</summary>
    private void CloseAtEnd(string operation, Exception? cause)
    {
        if (Volatile.Read(ref failedSend) is { } failed)
            Close(failed.Operation, failed.Cause);
        else
            Close(operation, cause);
    }

    private async Task SendSecuredAsync(SslStream stream, ReadOnlyMemory<byte> frame)
    {
        await secureSendOrder.WaitAsync().ConfigureAwait(false);
        try
        {
            await stream.WriteAsync(frame).ConfigureAwait(false);
        }
        finally
        {
            secureSendOrder.Release();
        }
    }

    private async Task ReceiveFramesAsync(Socket socket)
    {
        try
        {
            await using var input = IsSecure
                ? secured ?? throw Failure(SocketError.NotConnected)
                : (Stream)new NetworkStream(socket, ownsSocket: false);
            while (Socket == socket)
            {
                await input.ReadExactlyAsync(headerBytes).ConfigureAwait(false);
                var value = NetHelper.ParseHeader(headerBytes, out var code);
                if (code == OpCodes.Ping)
                    OnPing(latency: value);
                else if (value > NetHelper.MaxPayloadLength)
                    Close(
                        "Receive.MessageSize",
                        new ArgumentOutOfRangeException(
                            "length",
                            value,
                            $"Out of range!\r\nHeaderBytes:{Convert.ToHexString(headerBytes)}"
                        )
                    );
                else if (value == 0)
                    Close("OnReceive.EmptyBytes", null);
                else
                    Deliver(code, await ReadPayloadAsync(input, value).ConfigureAwait(false));
            }
        }
        catch (Exception) when (Socket != socket)
        {
            if (Error == SocketError.TimedOut)
                TcpManager.OnError(this, "Timeout", null);
        }
        catch (EndOfStreamException)
        {
            CloseAtEnd("OnReceive.EmptyBytes", null);
        }
        catch (IOException failure)
        {
            CloseAtEnd("OnReceive", failure.InnerException ?? failure);
        }
        catch (Exception failure)
        {
            Close("Receive.Exception", failure);
        }
    }

    private static async ValueTask<BinaryStream> ReadPayloadAsync(Stream input, int length)
    {
        var payload = BinaryStream.GetFactory();
        try
        {
            payload.SetLength(length, seekToBegin: true);
            await input.ReadExactlyAsync(payload.GetBuffer().AsMemory(0, length)).ConfigureAwait(false);
            return payload;
        }
        catch
        {
            payload.Dispose();
            throw;
        }
    }

    private void Deliver(OpCodes code, BinaryStream payload)
    {
        switch (code)
        {
            case OpCodes.Events:
                TcpManager.OnEventsReceived(this, payload);
                break;
            case OpCodes.HandlerMessage:
                TcpManager.OnDataHandlerReceived(this, payload);
                break;
            default:
                TcpManager.OnDataReceived(this, payload);
                break;
        }
    }

    private sealed record FailedSend(string Operation, Exception Cause);

    private void OnPing(int latency)
    {
        var suspendLimit = TimeSpan.FromMilliseconds(
            CommunicationSection.Instance.ConnectionCloseAfterSuspendMilis + SuspendGraceMilis
        );
        if (
            ApplicationManager.Get<ApplicationFrameworkCore>() is { IsSuspended: true } app
            && app.SuspendDuration > suspendLimit
        )
        {
            Close("AppSuspended", null);
            return;
        }

        var consumer = InstanceProvider.Get<IEventConsumer>();
        var lastEventID = consumer.GetLastReceivedEventID(ServerTypeID);
        SendPong(lastEventID);
        consumer.OnPing();
        ContextContainer.CommunicatorSettings.Latency = latency;
        Logger.WriteDebug(
            "AsyncTcpClientWrap.OnReceive.Ping",
            $"Responding with pong of server type {ServerTypeID}. LREID: {lastEventID}"
        );
    }
}
