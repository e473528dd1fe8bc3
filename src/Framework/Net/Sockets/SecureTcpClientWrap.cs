using System.Net;
using System.Net.Security;
using System.Net.Sockets;

namespace Quelt.Framework.Net.Sockets;

/// <summary>A blocking socket under TLS. The server's certificate must pass the <see cref="ServerCertificateCheck"/>.</summary>
public sealed class SecureTcpClientWrap : SocketWrap, IHttpsCommunicator
{
    private SslStream? stream;

    public override Stream? GetStream() => stream;

    // Requests and responses pass straight through the TLS stream, which leaves only checks to these two.
    public override void Send() => ConnectedSocket("Send");

    public override int Receive(long expectedSize)
    {
        ConnectedSocket("Receive");
        return 0;
    }

    protected override void TryConnect(Socket socket, IPAddress address)
    {
        socket.Connect(address, Uri.Port);
        ConnectionManager.OnReached(this);
        var secured = stream = new SslStream(new NetworkStream(socket, ownsSocket: true));
        secured.AuthenticateAsClient(ServerCertificateCheck.For(Uri.IdnHost));
    }

    protected override void ReleaseStream() => Interlocked.Exchange(ref stream, null)?.Dispose();
}
