using System.Net;
using System.Net.NetworkInformation;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Text;
using Microsoft.AspNetCore.Connections;
using RuzaServer.Operations;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>
/// Strangers' sockets that connect to the admin address and send nothing, half a request, or a request each. The
/// operator's connection has to shake hands and ask within the second that it keeps its place from strangers, on a
/// process whose thread pool the strangers' hundreds of sockets keep busy: so no other test may run beside them.
/// </summary>
[CollectionDefinition(nameof(AdminCrowdTests), DisableParallelization = true)]
[Collection(nameof(AdminCrowdTests))]
public sealed class AdminCrowdTests
{
    [Fact]
    public async Task The_machines_own_checks_and_commands_get_through_and_the_strangers_sockets_are_cut()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Admin = new IPEndPoint(IPAddress.Loopback, 0),
                // Long enough for all the strangers to be in before the first is cut, on a busy machine too.
                AdminIdleLimit = TimeSpan.FromSeconds(10),
            }
        );
        var admin = new Uri(server.Server.AdminUrl!);
        var target = new IPEndPoint(IPAddress.Loopback, admin.Port);
        List<TcpClient> strangers = [];
        try
        {
            // Forty idle from one address, a head half-sent from each of eight, and one idle from each of sixty more.
            foreach (
                var (from, half) in Enumerable
                    .Repeat((5, false), 40)
                    .Concat(Enumerable.Repeat((6, true), 8))
                    .Concat(Enumerable.Range(10, 60).Select(host => (host, false)))
            )
            {
                var socket = SourceAddress.Client(new IPAddress([127, 0, 0, (byte)from]));
                try
                {
                    await socket.ConnectAsync(target);
                    if (half)
                        await socket
                            .GetStream()
                            .WriteAsync(Encoding.ASCII.GetBytes("GET /metrics HTTP/1.1\r\nHost: a"));
                    strangers.Add(socket);
                }
                catch (Exception refused) when (refused is SocketException or IOException)
                {
                    // Beyond its share, and closed before the connect had been told that it was made.
                    socket.Dispose();
                }
            }
            var connections = server.Get<AdminConnections>();
            await Eventually.True(() => connections.Open >= AdminConnections.FromElsewhere);

            // Disposed once done, so that its kept-alive connection, idle from the command on, ends with it: left open,
            // it was cut by the same idle limit, a heartbeat of the web server's after the strangers on a busy machine.
            using (var http = new HttpClient { BaseAddress = admin })
            {
                Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("health/ready")).StatusCode);
                using var command = await AdminClient.SendAsync(
                    http,
                    AdminToken.Read(Path.Combine(server.DataFolder, AdminToken.FileName)),
                    "require-version",
                    new Dictionary<string, string> { ["version"] = "1.4.0" },
                    "operator"
                );
                Assert.Equal(HttpStatusCode.OK, command.StatusCode);
            }

            // Each stranger's socket ends: cut at once or within seconds. The count falls as the server winds each
            // connection down, which may come after its client has seen it end; one that the admin address never let
            // go would keep it above nought.
            await Task.WhenAll(strangers.Select(Ended)).WaitAsync(WireClient.Patience);
            await Eventually.True(() => connections.Open == 0);
        }
        finally
        {
            strangers.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>
    /// Strangers of eight addresses, and of sixty-four, open sockets again as fast as they are cut, and hold every
    /// place that they are given. The operator's checks from the machine's own addresses and commands from them and
    /// from elsewhere, with a token, all answer meanwhile. Half of the strangers are IPv4 addresses of loopback's range;
    /// the others IPv6 hosts of networks of their own, which no interface here holds, so their connections are handed
    /// to the admin address's gate as the web server hands it its own.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(64, 2)]
    public async Task The_operators_checks_and_commands_answer_beside_strangers_who_reopen_their_sockets(
        int addresses,
        int socketsEach
    )
    {
        var own = OwnAddress();
        await using var server = await OpenToEveryAddress();
        var (port, connections, token) = AdminOf(server);
        using var storm = new CancellationTokenSource();
        List<Task> strangers = [];
        foreach (var index in Enumerable.Range(0, addresses))
        foreach (var _ in Enumerable.Range(0, socketsEach))
            strangers.Add(
                index % 2 == 0
                    ? Task.Run(() => Reopening(new IPAddress([127, 0, 0, (byte)(10 + index)]), port, storm.Token))
                    : Task.Run(() => ReopeningHandedIn(connections, index, storm.Token))
            );
        try
        {
            await Eventually.True(() => connections.Open >= AdminConnections.FromElsewhere);
            var asked = new[] { IPAddress.Loopback, IPAddress.IPv6Loopback, own };
            foreach (var round in Enumerable.Range(0, 3))
            {
                foreach (var from in asked)
                {
                    using var http = From(from, from, port);
                    Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("health/live")).StatusCode);
                }
                // A token proves itself from an address that is neither the machine's nor held by a stranger.
                foreach (
                    var (from, to) in asked
                        .Select(from => (from, from))
                        .Append((new IPAddress([127, 0, 0, 200]), IPAddress.Loopback))
                )
                {
                    using var http = From(from, to, port);
                    using var answer = await AdminClient.SendAsync(
                        http,
                        token,
                        "require-version",
                        new Dictionary<string, string> { ["version"] = $"1.{round}.0" },
                        "operator"
                    );
                    Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                }
            }
        }
        finally
        {
            await storm.CancelAsync();
            await Task.WhenAll(strangers);
        }
    }

    /// <summary>
    /// Strangers of two hundred addresses shake hands under TLS and ask for checks as fast as they are answered, and
    /// reopen their sockets as they are cut; sixty-four IPv6 networks hold sockets that they open again too. A token's
    /// command from an address that is neither the machine's own nor a stranger's answers every time.
    /// </summary>
    [Fact]
    public async Task A_token_from_elsewhere_answers_every_time_beside_strangers_of_hundreds_of_addresses_who_ask()
    {
        await using var server = await OpenToEveryAddress();
        var (port, connections, token) = AdminOf(server);
        var asked = 0L;
        using var storm = new CancellationTokenSource();
        List<Task> strangers =
        [
            .. Enumerable
                .Range(1, 200)
                .Select(host =>
                    Task.Run(() =>
                        Asking(
                            new IPAddress([127, 0, 1, (byte)host]),
                            port,
                            () => Interlocked.Increment(ref asked),
                            storm.Token
                        )
                    )
                ),
            .. Enumerable
                .Range(0, 64)
                .Select(network => Task.Run(() => ReopeningHandedIn(connections, network, storm.Token))),
        ];
        try
        {
            await Eventually.True(() =>
                connections.Open >= AdminConnections.FromElsewhere && Interlocked.Read(ref asked) > 0
            );
            foreach (var round in Enumerable.Range(0, 4))
            {
                using var http = From(new IPAddress([127, 0, 0, 250]), IPAddress.Loopback, port);
                using var answer = await AdminClient.SendAsync(
                    http,
                    token,
                    "require-version",
                    new Dictionary<string, string> { ["version"] = $"1.{round}.0" },
                    "operator"
                );
                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                Console.WriteLine(
                    $"round {round} at {DateTime.UtcNow:HH:mm:ss.fff} asked {Interlocked.Read(ref asked)}"
                );
            }
            Assert.Equal("1.3.0", server.Get<RequiredVersion>().Oldest?.ToString());
        }
        finally
        {
            await storm.CancelAsync();
            await Task.WhenAll(strangers);
        }
    }

    /// <summary>A server whose admin address takes other machines' connections, under TLS, as a node's does.</summary>
    private static Task<TestServer> OpenToEveryAddress() =>
        TestServer.Start(options =>
            options with
            {
                Certificate = ServerCertificate.Of(TestCertificate.Localhost),
                Admin = new IPEndPoint(IPAddress.IPv6Any, 0),
            }
        );

    private static (int Port, AdminConnections Connections, string Token) AdminOf(TestServer server) =>
        (
            new Uri(server.Server.AdminUrl!).Port,
            server.Get<AdminConnections>(),
            AdminToken.Read(Path.Combine(server.DataFolder, AdminToken.FileName))
        );

    /// <summary>
    /// A stranger that shakes hands under TLS and asks for a check again as each answer comes, opening its socket again
    /// each time that it ends.
    /// </summary>
    private static async Task Asking(IPAddress from, int port, Action answered, CancellationToken storm)
    {
        var head = Encoding.ASCII.GetBytes("GET /health/live HTTP/1.1\r\nHost: localhost\r\n\r\n");
        var buffer = new byte[4096];
        while (!storm.IsCancellationRequested)
        {
            using var socket = SourceAddress.Client(from);
            try
            {
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), storm);
                await using var tls = new SslStream(socket.GetStream(), false, (_, _, _, _) => true);
                await tls.AuthenticateAsClientAsync(
                    new SslClientAuthenticationOptions { TargetHost = "localhost" },
                    storm
                );
                while (true)
                {
                    await tls.WriteAsync(head, storm);
                    if (await tls.ReadAsync(buffer, storm) == 0)
                        break;
                    answered();
                }
            }
            catch (Exception ended)
                when (ended is SocketException or IOException or OperationCanceledException or AuthenticationException)
            { }
        }
    }

    /// <summary>An address of this machine's own that is not loopback's, as the command on a node comes from.</summary>
    private static IPAddress OwnAddress() =>
        NetworkInterface
            .GetAllNetworkInterfaces()
            .Where(face => face.OperationalStatus == OperationalStatus.Up)
            .SelectMany(face => face.GetIPProperties().UnicastAddresses)
            .Select(unicast => unicast.Address)
            .First(address => address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address));

    /// <summary>A client of the admin address that connects from one address to another, trusting the test's certificate.</summary>
    private static HttpClient From(IPAddress from, IPAddress to, int port) =>
        new(
            new SocketsHttpHandler
            {
                SslOptions =
                {
                    RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                        certificate?.GetCertHashString() == TestCertificate.Localhost.GetCertHashString(),
                },
                ConnectCallback = async (_, cancel) =>
                {
                    var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
                    try
                    {
                        socket.BindTo(from);
                        await socket.ConnectAsync(new IPEndPoint(to, port), cancel);
                        return new NetworkStream(socket, ownsSocket: true);
                    }
                    catch
                    {
                        socket.Dispose();
                        throw;
                    }
                },
            }
        )
        {
            BaseAddress = new Uri($"https://localhost:{port}/"),
        };

    /// <summary>A stranger's socket that sends nothing, opened again each time that it ends.</summary>
    private static async Task Reopening(IPAddress from, int port, CancellationToken storm)
    {
        while (!storm.IsCancellationRequested)
        {
            using var socket = SourceAddress.Client(from);
            try
            {
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), storm);
                await Ended(socket).WaitAsync(storm);
            }
            catch (Exception ended) when (ended is SocketException or IOException or OperationCanceledException) { }
        }
    }

    /// <summary>As <see cref="Reopening"/>, for an IPv6 host of a network of the stranger's own.</summary>
    private static async Task ReopeningHandedIn(AdminConnections connections, int network, CancellationToken storm)
    {
        var admit = connections.Admit(connection =>
            Task.Delay(Timeout.Infinite, connection.ConnectionClosed).ContinueWith(_ => { }, TaskScheduler.Default)
        );
        var host = 0;
        while (!storm.IsCancellationRequested)
        {
            var address = IPAddress.Parse($"2001:db8:{network:x}::{++host:x}");
            // Not disposed: its abort cancels its token later, on the thread pool, which a disposed one would throw at.
            var connection = new DefaultConnectionContext { RemoteEndPoint = new IPEndPoint(address, 40000) };
            using var ended = storm.Register(() => connection.Abort());
            await admit(connection);
            // A refused one ends at once: the next after a remote stranger's round trip.
            await Task.Delay(5, CancellationToken.None);
        }
    }

    /// <summary>
    /// An IPv6 host holds a whole /64 network, as the players' ports count it: the addresses of one network share one
    /// address's share, where twenty of them took twenty slots of the sixty-four that every other machine's
    /// scraper, load balancer and operator share.
    /// </summary>
    [Fact]
    public async Task The_addresses_of_one_IPv6_network_share_one_addresss_share()
    {
        using var connections = new AdminConnections(new OwnAddresses(TimeProvider.System), TimeProvider.System);
        var held = new TaskCompletionSource();
        var admit = connections.Admit(_ => held.Task);
        List<Task> open = [];
        foreach (var host in Enumerable.Range(1, 20))
            open.Add(Connect($"2001:db8:0:7::{host:x}"));
        Assert.Equal(AdminConnections.PerAddress, connections.Open);
        open.Add(Connect("2001:db8:0:8::1"));
        Assert.Equal(AdminConnections.PerAddress + 1, connections.Open);

        held.SetResult();
        await Task.WhenAll(open);
        Assert.Equal(0, connections.Open);

        Task Connect(string address) =>
            admit(new DefaultConnectionContext { RemoteEndPoint = new IPEndPoint(IPAddress.Parse(address), 40000) });
    }

    private static async Task Ended(TcpClient socket)
    {
        try
        {
            var buffer = new byte[256];
            while (await socket.GetStream().ReadAsync(buffer) > 0) { }
        }
        catch (IOException) { }
    }
}
