using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Quelt.Framework.Net.Sockets;
using RuzaTests.FrameworkTests.Diagnostics;

namespace RuzaTests.FrameworkTests.Net;

/// <summary>
/// The connect's time-out is for reaching the server. The encryption's handshake that follows is an exchange with a
/// server already reached, which a slow computer's first one drags out, and it has the time of a request.
/// </summary>
public sealed class HandshakeTimeTests : ConfiguredTest
{
    /// <summary>Milliseconds: far less than a slow computer's first handshake takes.</summary>
    private const int ConnectMilis = 200;

    [Theory]
    [InlineData("https")]
    [InlineData("tcps")]
    public async Task AHandshakeThatOutlastsTheConnectsTimeOutIsHeardOut(string scheme)
    {
        UseTimeOuts(requestMilis: 20_000);
        using var far = new TcpListener(IPAddress.Loopback, 0);
        far.Start();
        var connecting = Connect(scheme, far);
        await AnswerTheHandshake(far, after: TimeSpan.FromMilliseconds(10 * ConnectMilis));

        // Nobody trusts the far end's certificate: a handshake heard out ends in its refusal, not in a time-out.
        Assert.IsType<AuthenticationException>(await connecting, exactMatch: false);
    }

    [Theory]
    [InlineData("https")]
    [InlineData("tcps")]
    public async Task AHandshakeThatIsNeverAnsweredEndsAtTheTimeOutOfARequest(string scheme)
    {
        const int RequestMilis = 1_000;
        UseTimeOuts(RequestMilis);
        // Its queue takes the connection, and nobody ever reads from it.
        using var far = new TcpListener(IPAddress.Loopback, 0);
        far.Start();

        // Timed by the clock that times the time-outs, the system's coarse tick count: a stopwatch runs up to a tick
        // ahead of it, so that a time-out that ends on time can look a few milliseconds early by a stopwatch.
        var start = Environment.TickCount64;
        var failure = await Connect(scheme, far);
        Assert.Equal(SocketError.TimedOut, Assert.IsType<SocketException>(failure).SocketErrorCode);
        Assert.True(Environment.TickCount64 - start >= RequestMilis);
    }

    private void UseTimeOuts(int requestMilis) =>
        Configure(
            $"""
            <communication>
              <timeout connect="{ConnectMilis}" request="{requestMilis}"/>
              <http uri="http://localhost/"/><tcp uri="tcp://localhost"/>
            </communication>
            """
        );

    /// <summary>Connects as a server's connect does, under the watch of the connect's time-out.</summary>
    /// <returns>What the connect failed with.</returns>
    private static Task<Exception?> Connect(string scheme, TcpListener far) =>
        ScriptedPeer.InBackground<Exception?>(() =>
        {
            ICommunicator client = scheme == "https" ? new SecureTcpClientWrap() : new AsyncTcpClientWrap();
            client.Init(new Uri($"{scheme}://{far.LocalEndpoint}/"), 0, null);
            ConnectionManager.OnBeginSendRequest(client, ConnectMilis);
            try
            {
                return Record.Exception(() => client.Connect(out _));
            }
            finally
            {
                ConnectionManager.OnEndAction(client);
                client.Dispose();
            }
        });

    private static async Task AnswerTheHandshake(TcpListener far, TimeSpan after)
    {
        using var socket = await far.AcceptSocketAsync().WaitAsync(ScriptedPeer.Patience);
        await Task.Delay(after);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var certificate = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256).CreateSelfSigned(
            DateTimeOffset.UtcNow.AddHours(-1),
            DateTimeOffset.UtcNow.AddHours(1)
        );
        await using var tls = new SslStream(new NetworkStream(socket));
        // The client turns the certificate down, which ends the handshake here too.
        await Record.ExceptionAsync(() => tls.AuthenticateAsServerAsync(certificate).WaitAsync(ScriptedPeer.Patience));
    }
}
