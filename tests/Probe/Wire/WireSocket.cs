using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Transport;

namespace RuzaTests.Probe.Wire;

/// <summary>
/// A raw connection to the server's TCP port, for frames well or badly formed; under TLS for a "tcps" address, trusting
/// the <see cref="TestCertificate"/>.
/// </summary>
public sealed class WireSocket : IDisposable
{
    private readonly TcpClient socket;
    private readonly Stream stream;
    private readonly Lock sending = new();
    private readonly bool isSecured;
    private (FrameReader Reader, FrameReader.Reading Reading)? readBy;

    /// <param name="from">The local address to come from, of any on this machine; else the system's choice.</param>
    public WireSocket(string url, IPAddress? from = null)
    {
        var address = new Uri(url);
        socket = from is null ? new TcpClient(address.Host, address.Port) : SourceAddress.Client(from);
        socket.NoDelay = true;
        if (from is not null)
            socket.Connect(address.Host, address.Port);
        stream = socket.GetStream();
        if (address.Scheme != AsyncTcpClientWrap.SecureScheme)
            return;
        var secured = new SslStream(stream);
        secured.AuthenticateAsClient(
            new SslClientAuthenticationOptions
            {
                TargetHost = address.IdnHost,
                RemoteCertificateValidationCallback = ServerCertificateCheck.Trusting([TestCertificate.Localhost]),
            }
        );
        stream = secured;
        isSecured = true;
    }

    /// <summary>
    /// Has its frames read by <paramref name="reader"/> rather than by <see cref="Receive"/>, if it is a plain socket.
    /// </summary>
    /// <returns>Done once the socket has closed; null for one under TLS, which is read by <see cref="Receive"/>.</returns>
    public Task? ReadBy(FrameReader reader, Action<FrameReader.Frame> take)
    {
        if (isSecured)
            return null;
        var reading = reader.Add(socket.Client, take);
        readBy = (reader, reading);
        return reading.Closed;
    }

    public void Send(byte[] bytes)
    {
        lock (sending)
            stream.Write(bytes);
    }

    /// <summary>The next frame, of which a ping has no payload; null once the connection is closed.</summary>
    public async Task<(OpCodes Code, Envelope? Envelope)?> Receive()
    {
        try
        {
            var header = new byte[NetHelper.HeaderLength];
            await stream.ReadExactlyAsync(header);
            var length = NetHelper.ParseHeader(header, out var code);
            if (code == OpCodes.Ping)
                return (code, null);

            var payload = new byte[length];
            await stream.ReadExactlyAsync(payload);
            return (code, Envelope.Parse(payload));
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        // While its descriptor is still its own, which the system may give the next socket once it is closed.
        if (readBy is var (reader, reading))
            reader.Remove(reading);
        socket.Dispose();
    }
}
