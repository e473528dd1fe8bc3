/*
 * Carries a request and its response over a blocking TCP socket, with one MemoryStream serving
 * both directions. TryConnect creates that stream, so a connection must exist before a caller can
 * fetch it through GetStream, write the request and call Send. Receive appends at the end of the
 * stream, so Reset has to empty it first if the response is not to follow the request bytes. Once
 * ReleaseStream has dropped the stream, Send and Receive fail.
 */
using System.Net;
using System.Net.Sockets;

namespace Quelt.Framework.Net.Sockets;

/// <summary>A blocking socket behind one buffer, which holds first the request and then the response.</summary>
public sealed class TcpClientWrap : SocketWrap, IHttpCommunicator
{
    private const int ReceiveChunk = 16_384;

    // Not pooled: a forced time-out drops it while the owner may still be reading into it.
    private volatile MemoryStream? stream;

    public override Stream? GetStream() => stream;

    public override void Send()
    {
        var socket = ConnectedSocket("Send");
        var request =
            stream ?? throw Fail("Send", new ArgumentException("Stream cannot be null during socket.Send() !"));
        int sent;
        try
        {
            // Position marks the end of the request, so the writer must leave it there: rewound to
            // 0, nothing would be sent.
            sent = socket.Send(request.GetBuffer().AsSpan(0, (int)request.Position));
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
        {
            throw Fail("Send", failure);
        }
        if (sent < request.Position)
            throw Fail("Send.SentBytesCountMismatch", Failure(SocketError.SocketError));
    }

    public override int Receive(long expectedSize)
    {
        var socket = ConnectedSocket("Receive");
        var response =
            stream ?? throw Fail("Receive", new ArgumentException("Stream cannot be null during socket.Receive() !"));
        var start = (int)response.Length;
        // With a positive size the loop reads until that many bytes are in or the peer closes, so
        // 100 may arrive as 60 and then 40. Otherwise a single read takes up to 16,384 bytes.
        var room = expectedSize > 0 ? checked((int)expectedSize) : ReceiveChunk;
        response.SetLength(start + room);

        var received = 0;
        try
        {
            int count;
            do
            {
                count = socket.Receive(response.GetBuffer().AsSpan(start + received, room - received));
                received += count;
            } while (count > 0 && received < expectedSize);
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
        {
            if (Error == SocketError.Success && failure is SocketException { SocketErrorCode: var code })
                Error = code;
            throw Fail("Receive", failure);
        }

        // Cuts off the unused room: 500 bytes held plus 200 received leave a length of 700, not
        // 16,884.
        response.SetLength(start + received);
        return received > 0 ? received : throw Fail("Receive.EmptyBytes", Failure(SocketError.ConnectionReset));
    }

    public override void Reset() => stream?.SetLength(0);

    protected override void TryConnect(Socket socket, IPAddress address)
    {
        socket.Connect(address, Uri.Port);
        stream = new MemoryStream();
    }

    protected override void ReleaseStream() => stream = null;
}
