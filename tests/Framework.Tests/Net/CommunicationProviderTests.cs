/*
 * Checks the client's calls over loopback sockets: turn-taking on a shared connection, the limit
 * on redirects, the refusal of an untrusted certificate and the error of a call made offline.
 * Where the client has to wait for the far end, its blocking call runs in the background and the
 * test's own thread plays the server, so the test must accept, read and answer in the order in
 * which the client speaks. Each test runs in a sandbox with an application loaded, and a failure
 * in the background comes back through the task that the test waits for.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Http;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;
using RuzaTests.FrameworkTests.Runtime.Support;

namespace RuzaTests.FrameworkTests.Net;

public sealed class CommunicationProviderTests
{
    [Fact]
    public void CallsFromManyThreadsTakeTurnsOnOneHttpConnection() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            using var peer = new ScriptedPeer();
            var server = Endpoint($"http://127.0.0.1:{peer.Port}/");
            // The connection is opened before the calls start and is the only one the peer
            // accepts, so all twenty calls have to share it. The listener's queue lets the connect
            // finish before the accept.
            server.GetConnection(create: true)!.Connect(out _);
            peer.Accept();

            var provider = new ClientCommunicationProvider();
            // The numbers 10 to 29 all have two digits, which is why the peer reads two bytes as a
            // body and answers with a fixed length of 2.
            var bodies = Enumerable.Range(10, 20).Select(number => $"{number}").ToList();
            var calls = bodies.ConvertAll(body =>
                ScriptedPeer.InBackground(() =>
                    provider.InvokeHandler(server, new HeaderTable(), Encoding.ASCII.GetBytes(body))
                )
            );
            // Each turn reads one whole request and echoes its body. Were two calls to write or
            // read at once, a head would run into another call's body, or a call would get
            // another's number.
            foreach (var _ in calls)
            {
                peer.ReceiveThrough("\r\n\r\n");
                peer.Send($"HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\n{Encoding.ASCII.GetString(peer.Receive(2))}");
            }
            Assert.Equal(bodies, calls.Select(call => call.Result.ToString()));
        });

    [Fact]
    public void RedirectsAreFollowedFiveTimesAtMost() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            using var peer = new ScriptedPeer();
            var call = ScriptedPeer.InBackground(() =>
                new ClientCommunicationProvider().Invoke($"http://127.0.0.1:{peer.Port}/0", new HeaderTable(), null)
            );
            // Hops 0 to 5 make six requests: the first one and the five redirects followed from
            // it. The sixth answer, which points to /6, has to end the call with an error. Each
            // hop is accepted as a new connection.
            for (var hop = 0; hop <= 5; hop++)
            {
                peer.Accept();
                Assert.StartsWith($"GET /{hop} HTTP/1.1", peer.ReceiveThrough("\r\n\r\n"));
                peer.Send($"HTTP/1.1 302 Found\r\nLocation: /{hop + 1}\r\n\r\n");
            }
            Assert.IsType<HttpException>(Assert.Throws<AggregateException>(call.Wait).InnerException);
        });

    [Fact]
    public void ASecureServerIsSpokenToInTlsAndMustBeTrusted() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            using var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var client = Endpoint($"https://{listener.LocalEndpoint}/").GetConnection(create: true)!;
            var connect = ScriptedPeer.InBackground(() => client.Connect(out _));

            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            using var selfSigned = new CertificateRequest(
                "CN=127.0.0.1",
                key,
                HashAlgorithmName.SHA256
            ).CreateSelfSigned(DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch.AddYears(100));
            using var tls = new SslStream(listener.AcceptTcpClient().GetStream());
            // The handshake is started but not awaited, since the client is expected to turn the
            // certificate down and the outcome is checked on the client's side.
            _ = tls.AuthenticateAsServerAsync(selfSigned);

            // Waiting on a task wraps its failure in an AggregateException, so the error of the
            // connect itself is the inner one.
            Assert.IsType<AuthenticationException>(Assert.Throws<AggregateException>(connect.Wait).InnerException);
            Assert.Equal(ConnectionState.Disconnected, client.ConnectionState);
        });

    /// <summary>
    /// The last check of the line could not open the server's connection, and the call finds it so: it fails as the line
    /// does, to go again once the line is back, and not as a connection reset under it, which is given up.
    /// </summary>
    [Fact]
    public void A_call_made_while_the_line_is_down_fails_as_a_lost_line() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            app.Connection = ConnectionStatus.Offline;
            using var peer = new ScriptedPeer();
            var server = Endpoint($"http://127.0.0.1:{peer.Port}/");

            var failure = Assert.Throws<SocketException>(() =>
                new ClientCommunicationProvider().Invoke(server, new HeaderTable(), [])
            );
            Assert.Equal(SocketError.NotConnected, failure.SocketErrorCode);
        });

    private static QvServiceEndpoint Endpoint(string url) =>
        new(url, TimeSpan.Zero, 41204, ContentFormat.Json, ConnectionType.Http);
}
