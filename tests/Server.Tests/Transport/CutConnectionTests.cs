using System.Diagnostics.Metrics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;
using RuzaServer;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>Hears every exception that the process throws, so that no other test may run beside it.</summary>
[CollectionDefinition(nameof(CutConnectionTests), DisableParallelization = true)]
[Collection(nameof(CutConnectionTests))]
public sealed class CutConnectionTests
{
    private static readonly TimeSpan Promptly = TimeSpan.FromSeconds(10);

    /// <summary>A whole request head for the HTTP port, as a browser sends it.</summary>
    private static readonly byte[] Help = "GET /help?lang=de HTTP/1.1\r\nHost: a\r\n\r\n"u8.ToArray();

    /// <summary>
    /// A flood from one address speaks once on each socket and then half a frame's header, so that every newcomer cuts a
    /// whole connection. Aborted, each threw through the framed port's reading and was reset; shut down, it ends as one
    /// that its client closed does.
    /// </summary>
    [Fact]
    public async Task A_connection_cut_for_a_newcomer_ends_with_nothing_thrown_in_the_server()
    {
        await using var server = await TestServer.Start(options => options with { MaxConnectionsPerAddress = 2 });
        var gate = server.Get<ConnectionGate>();
        var port = new Uri(server.Server.TcpUrl).Port;
        // From a client of its own that is gone before the crowd comes, as the address may cut only two of its own a second.
        byte[] ping;
        using (var caller = server.Connect())
            ping = caller.Request("Channel.Ping").ToFrame(OpCodes.Message);
        await Eventually.True(() => gate.Count == 0);
        using var first = await Mumbling(port, ping);
        using var second = await Mumbling(port, ping);

        var closed = gate.Released;
        using var newcomer = new TcpClient();
        string end;
        using (var thrown = new ThrownInServer())
        {
            await newcomer.ConnectAsync("127.0.0.1", port);
            await newcomer.GetStream().WriteAsync(new byte[] { 6 });
            end = await EndOf(first).WaitAsync(Promptly);
            await closed.WaitAsync(Promptly);
            thrown.AssertNone();
        }
        Assert.Equal("closed", end);
        Assert.Equal(2, gate.Count);
    }

    /// <summary>
    /// A flood from one address opens sockets that each send the start of a request and stop, so that every newcomer
    /// cuts one. Made a connection once it held a request's first four bytes, a half request line threw twice in the web
    /// server as it was cut, and a socket that held fewer, looked at again as it was cut, threw once; kept until its head
    /// is whole, and let go unasked once cut, each is closed as a socket that never spoke.
    /// </summary>
    [Theory]
    [InlineData(false, "0600")] // half a frame's header
    [InlineData(true, "GET /help?lang=de HT")] // half a request line
    [InlineData(true, "GET /help?lang=de HTTP/1.1\r\nHost: a\r\n")] // a head without its end
    public async Task A_socket_cut_before_its_first_request_is_whole_is_closed_with_nothing_thrown(
        bool http,
        string sent
    )
    {
        await using var server = await TestServer.Start(options => options with { MaxConnectionsPerAddress = 2 });
        var gate = server.Get<ConnectionGate>();
        var httpPort = new Uri(server.Server.HttpUrl).Port;
        var port = http ? httpPort : new Uri(server.Server.TcpUrl).Port;
        var start = http ? Encoding.ASCII.GetBytes(sent) : Convert.FromHexString(sent);
        using var made = new ConnectionsMade();
        using var first = await Sending(port, start);
        using var second = await Sending(port, start);
        // Answered from an address of its own once the web server has taken every socket heard before it.
        using var answered = await Sending(httpPort, Help, IPAddress.Parse("127.0.0.2"));
        await Answer(answered);
        Assert.Equal(3, gate.Count);

        var closed = gate.Released;
        using (var thrown = new ThrownInServer(alsoWebServer: true))
        {
            using var newcomer = await Sending(httpPort, Help);
            await EndOf(first).WaitAsync(Promptly);
            await closed.WaitAsync(Promptly);
            await Answer(newcomer);
            Assert.Equal(3, gate.Count);
            thrown.AssertNone();
        }
        // The two that were answered.
        Assert.Equal(2, made.Count);
    }

    /// <summary>
    /// A stranger opens a socket, is answered, then sends a frame's header that promises a body and stops partway
    /// through it, closing or resetting the socket: each cut threw four times, through every await of the reader on its
    /// way up, where it is an end of the connection as a cut header is. The server then closes its side in order.
    /// </summary>
    [Theory]
    [InlineData(100, 40, false)] // cut within the request's first read
    [InlineData(100, 40, true)]
    [InlineData(12_000, 6_000, false)] // cut while the rest is read
    [InlineData(12_000, 6_000, true)]
    [InlineData(100, 0, false)] // the header alone
    public async Task A_frame_cut_short_in_its_body_ends_its_connection_with_nothing_thrown(
        int promised,
        int sent,
        bool reset
    )
    {
        await using var server = await TestServer.Start();
        var gate = server.Get<ConnectionGate>();
        var (ping, start) = await PingAndStart(server, sent);
        var cut = new byte[NetHelper.HeaderLength + sent];
        NetHelper.WriteHeader(cut, OpCodes.Message, promised);
        start.CopyTo(cut, NetHelper.HeaderLength);

        using var socket = new TcpClient();
        await socket.ConnectAsync("127.0.0.1", new Uri(server.Server.TcpUrl).Port);
        await Answered(socket, ping);
        var stream = socket.GetStream();
        using (var thrown = new ThrownInServer())
        {
            await stream.WriteAsync(cut);
            if (reset)
            {
                socket.Client.LingerState = new LingerOption(true, 0);
                socket.Close();
            }
            else
            {
                socket.Client.Shutdown(SocketShutdown.Send);
                Assert.Equal("closed", await EndOf(stream).WaitAsync(Promptly));
            }
            await Eventually.True(() => gate.Count == 0);
            // A reset is thrown once by the pipe that it completed, where the reading catches it.
            thrown.AssertAtMost(reset ? 1 : 0);
        }

        var honest = await server.NewPlayer();
        await honest.Call("Channel.Ping");
    }

    /// <summary>
    /// A stranger sends an HTTP request whose head promises a body of known length, and closes or resets the socket
    /// before the body is all there, as a flood may on a new socket each time: the end of the body, or the cancellation
    /// that came with the close, was thrown up every await of the reader, escaping it in the second case, and each cut
    /// was a line in the log. It ends as one whose sender has gone, its connection closed, in the clear or under TLS.
    /// </summary>
    [Theory]
    [InlineData(100, 40, false, false)] // cut within the request's first read
    [InlineData(100, 40, true, false)]
    [InlineData(12_000, 6_000, false, false)] // cut while the rest is read
    [InlineData(12_000, 6_000, true, false)]
    [InlineData(100, 0, false, false)] // the head alone
    [InlineData(100, 40, false, true)] // under TLS, its close told by no record
    [InlineData(100, 40, true, true)]
    [InlineData(100, 40, false, false, true)] // in chunks, cut within the first
    [InlineData(100, 40, true, false, true)]
    [InlineData(12_000, 6_000, false, false, true)]
    public async Task An_HTTP_body_cut_short_ends_its_connection_quietly(
        int promised,
        int sent,
        bool reset,
        bool secure,
        bool chunked = false
    )
    {
        var certificate = ServerCertificate.Of(TestCertificate.Localhost);
        await using var server = await TestServer.Start(options =>
            secure ? options with { Certificate = certificate } : options
        );
        var (_, body) = await PingAndStart(server, sent);
        var head = Encoding.ASCII.GetBytes(
            chunked
                ? $"POST / HTTP/1.1\r\nHost: a\r\nTransfer-Encoding: chunked\r\n\r\n{promised:x}\r\n"
                : $"POST / HTTP/1.1\r\nHost: a\r\nContent-Length: {promised}\r\n\r\n"
        );
        var logged = server.Log.Count;

        using var made = new ConnectionsMade();
        using var socket = new TcpClient();
        await socket.ConnectAsync("127.0.0.1", new Uri(server.Server.HttpUrl).Port);
        Stream stream = socket.GetStream();
        if (secure)
        {
            var tls = new SslStream(stream);
            await tls.AuthenticateAsClientAsync(
                new SslClientAuthenticationOptions
                {
                    TargetHost = "localhost",
                    RemoteCertificateValidationCallback = ServerCertificateCheck.Trusting([TestCertificate.Localhost]),
                }
            );
            stream = tls;
        }
        using (var thrown = new ThrownInServer(ownOnly: true))
        {
            await stream.WriteAsync(head);
            await stream.WriteAsync(body);
            // Cut once the server reads its body: before, the gate or the web server ends it as one cut between
            // requests.
            await Eventually.True(() => made.Requests == 1);
            if (reset)
            {
                socket.Client.LingerState = new LingerOption(true, 0);
                socket.Close();
            }
            else
            {
                socket.Client.Shutdown(SocketShutdown.Send);
                await EndOf(stream).WaitAsync(Promptly);
            }
            await Eventually.True(() => made.Ended == 1);
            // The web server tells a body cut short only by throwing, and the read that meets it takes it once.
            thrown.AssertAtMost(1);
        }
        Assert.Equal(logged, server.Log.Count);

        var honest = await server.NewPlayer();
        await honest.Call("Channel.Ping");
    }

    /// <summary>
    /// A player's socket that answers no ping is closed once past the silence limit, as a crowd of games that lost
    /// their network would be: the cancellation that closed it was thrown up every await of its reading.
    /// </summary>
    [Fact]
    public async Task A_socket_closed_for_its_silence_ends_with_nothing_thrown_in_the_server()
    {
        var (server, player, clock) = await SilentConnectionTests.SilentPlayer();
        await using var _ = server;
        using (var thrown = new ThrownInServer())
        {
            SilentConnectionTests.Pass(clock, FramedConnection.SilenceLimit + 2 * ServerAddresses.PingInterval);
            await player.Closed.WaitAsync(WireClient.Patience);
            await Eventually.True(() => server.Get<ConnectionGate>().Count == 0);
            thrown.AssertNone();
        }
    }

    /// <summary>
    /// The server stops with players' sockets open and idle, each waiting for its next frame: the stop's cancellation was
    /// thrown into each of their reads and up every await of the connection, once a socket. The listeners' loops throw as
    /// they stop, once a port whatever the crowd.
    /// </summary>
    [Fact]
    public async Task Sockets_open_as_the_server_stops_end_with_nothing_thrown_in_the_server()
    {
        var server = await TestServer.Start();
        await using var _ = server;
        var players = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => server.NewPlayer()));
        await Task.WhenAll(players.Select(player => player.Settle()));
        using (var thrown = new ThrownInServer(within: "RuzaServer.Transport.FramedConnection"))
        {
            await server.Stop();
            thrown.AssertNone();
        }
    }

    /// <summary>
    /// A stranger sends a frame's header that promises more than a stranger may send, then part of the body, which the
    /// server reads to drop, and falls silent. Its read ended for the silence, the body's end was taken for the whole
    /// body: the refusal was answered and the connection read on.
    /// </summary>
    [Fact]
    public async Task A_socket_silent_within_a_body_too_large_is_closed_unanswered()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { PingTime = clock });
        var (_, start) = await PingAndStart(server, 6_000);
        var cut = new byte[NetHelper.HeaderLength + start.Length];
        NetHelper.WriteHeader(cut, OpCodes.Message, RequestLimits.Stranger.RawBytes + 4_000);
        start.CopyTo(cut, NetHelper.HeaderLength);

        using var socket = new TcpClient();
        await socket.ConnectAsync("127.0.0.1", new Uri(server.Server.TcpUrl).Port);
        var stream = socket.GetStream();
        await stream.WriteAsync(cut);
        // Pinged, it is the server's, which has read what it was sent by the time its ping comes.
        var header = new byte[NetHelper.HeaderLength];
        var pinged = stream.ReadExactlyAsync(header).AsTask();
        await Eventually.True(() =>
        {
            SilentConnectionTests.Pass(clock, ServerAddresses.PingInterval / PingWheel.Slots);
            return pinged.IsCompleted;
        });
        SilentConnectionTests.Pass(clock, FramedConnection.SilenceLimit + ServerAddresses.PingInterval);

        // Pings, each a header alone, and then the server's close, with no answer between.
        while (await stream.ReadAtLeastAsync(header, header.Length, throwOnEndOfStream: false) == header.Length)
        {
            NetHelper.ParseHeader(header, out var code);
            Assert.Equal(OpCodes.Ping, code);
        }
    }

    /// <summary>
    /// A handshake that stops within its first record, as a flood's may, is not made a connection of the web server's,
    /// with its TLS state, while an honest handshake beside it is answered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_half_handshake_is_made_no_connection_until_its_first_record_is_whole(bool http)
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Certificate = ServerCertificate.Of(TestCertificate.Localhost),
            }
        );
        var gate = server.Get<ConnectionGate>();
        var httpPort = new Uri(server.Server.HttpUrl).Port;
        using var made = new ConnectionsMade();
        // A client's hello that says it is 512 bytes long, and stops after its first six.
        using var halting = await Sending(
            http ? httpPort : new Uri(server.Server.TcpUrl).Port,
            Convert.FromHexString("1603010200010001FC0303")
        );
        await Eventually.True(() => gate.Count == 1);

        using var honest = SourceAddress.Client(IPAddress.Parse("127.0.0.2"));
        await honest.ConnectAsync(IPAddress.Loopback, httpPort);
        await using var tls = new SslStream(honest.GetStream());
        await tls.AuthenticateAsClientAsync(
                new SslClientAuthenticationOptions
                {
                    TargetHost = "localhost",
                    RemoteCertificateValidationCallback = ServerCertificateCheck.Trusting([TestCertificate.Localhost]),
                }
            )
            .WaitAsync(Promptly);
        await tls.WriteAsync(Help);
        var answer = new byte[8];
        await tls.ReadExactlyAsync(answer).AsTask().WaitAsync(Promptly);
        Assert.Equal("HTTP/1.1", Encoding.ASCII.GetString(answer));

        Assert.Equal(1, made.Count);
        Assert.Equal(2, gate.Count);
    }

    /// <summary>Hears every exception thrown with the server's frames on the stack while it is held.</summary>
    private sealed class ThrownInServer : IDisposable
    {
        private readonly List<string> thrown = [];
        private readonly bool alsoWebServer;
        private readonly bool ownOnly;
        private readonly string? within;

        /// <param name="alsoWebServer">Whether the web server's own throws count too.</param>
        /// <param name="ownOnly">
        /// Whether only what the server's code throws, or throws again at an await, counts: not what the web server
        /// throws in continuations that run on the server's frames.
        /// </param>
        /// <param name="within">Counts only throws with this frame on the stack, as a connection's own.</param>
        public ThrownInServer(bool alsoWebServer = false, bool ownOnly = false, string? within = null)
        {
            (this.alsoWebServer, this.ownOnly, this.within) = (alsoWebServer, ownOnly, within);
            AppDomain.CurrentDomain.FirstChanceException += Hear;
        }

        public void AssertNone() => AssertAtMost(0);

        public void AssertAtMost(int count)
        {
            lock (thrown)
                Assert.True(thrown.Count <= count, string.Join("\n", thrown));
        }

        public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= Hear;

        private void Hear(object? sender, FirstChanceExceptionEventArgs thrownNow)
        {
            var stack = Environment.StackTrace;
            var heard = ownOnly
                ? Thrower(stack).StartsWith("RuzaServer.", StringComparison.Ordinal)
                : stack.Contains("RuzaServer.", StringComparison.Ordinal)
                    || alsoWebServer && stack.Contains("Microsoft.AspNetCore.", StringComparison.Ordinal);
            if (heard && (within is null || stack.Contains(within, StringComparison.Ordinal)))
                lock (thrown)
                    thrown.Add($"{thrownNow.Exception.GetType().Name}: {stack}");
        }

        /// <summary>The first frame below this hearing that is not the runtime's.</summary>
        private static string Thrower(string stack) =>
            stack
                .Split('\n')
                .Select(frame => frame.Trim().TrimStart('a', 't', ' '))
                .SkipWhile(frame => !frame.Contains(nameof(Hear), StringComparison.Ordinal))
                .Skip(1)
                .FirstOrDefault(frame => !frame.StartsWith("System.", StringComparison.Ordinal))
            ?? "";
    }

    /// <summary>
    /// Counts the connections that the web server makes and ends, and the requests that it begins, as its own meters
    /// tell them.
    /// </summary>
    private sealed class ConnectionsMade : IDisposable
    {
        private readonly MeterListener listener = new();
        private int count;
        private int ended;
        private int requests;

        public ConnectionsMade()
        {
            listener.InstrumentPublished = (instrument, heard) =>
            {
                if (instrument.Name is "kestrel.active_connections" or "http.server.active_requests")
                    heard.EnableMeasurementEvents(instrument);
            };
            listener.SetMeasurementEventCallback<long>(
                (instrument, change, _, _) =>
                {
                    if (instrument.Name == "http.server.active_requests")
                        Interlocked.Add(ref requests, change > 0 ? 1 : 0);
                    else
                        Interlocked.Increment(ref change > 0 ? ref count : ref ended);
                }
            );
            listener.Start();
        }

        public int Count => Volatile.Read(ref count);

        /// <summary>Those whose every request has been answered or dropped, and whose socket is closed.</summary>
        public int Ended => Volatile.Read(ref ended);

        /// <summary>The requests handed to the server's code.</summary>
        public int Requests => Volatile.Read(ref requests);

        public void Dispose() => listener.Dispose();
    }

    private static async Task<TcpClient> Sending(int port, byte[] start, IPAddress? from = null)
    {
        var socket = SourceAddress.Client(from ?? IPAddress.Loopback);
        await socket.ConnectAsync(IPAddress.Loopback, port);
        await socket.GetStream().WriteAsync(start);
        return socket;
    }

    private static async Task Answer(TcpClient socket)
    {
        var answer = new byte[8];
        await socket.GetStream().ReadExactlyAsync(answer).AsTask().WaitAsync(Promptly);
        Assert.Equal("HTTP/1.1", Encoding.ASCII.GetString(answer));
    }

    /// <summary>How the server ended the socket: closed in order, or reset.</summary>
    private static async Task<string> EndOf(TcpClient socket) => await EndOf(socket.GetStream());

    /// <inheritdoc cref="EndOf(TcpClient)"/>
    private static async Task<string> EndOf(Stream stream)
    {
        try
        {
            while (await stream.ReadAsync(new byte[64]) > 0) { }
            return "closed";
        }
        catch (IOException)
        {
            return "reset";
        }
    }

    /// <summary>
    /// A stranger's ping framed for the TCP port, and the first bytes of its request, padded to <paramref name="sent"/>,
    /// once the connection that made them is gone from the gate.
    /// </summary>
    private static async Task<(byte[] Ping, byte[] Start)> PingAndStart(TestServer server, int sent)
    {
        byte[] ping;
        // Without the name that a game's request over TCP says it came by, as a request over HTTP says it in its head:
        // so a cut of 40 bytes falls past the header line on either.
        using (var caller = server.Connect())
        {
            caller.Host = null;
            ping = caller.Request("Channel.Ping").ToFrame(OpCodes.Message);
        }
        await Eventually.True(() => server.Get<ConnectionGate>().Count == 0);
        var start = new byte[sent];
        ping.AsSpan(NetHelper.HeaderLength, Math.Min(sent, ping.Length - NetHelper.HeaderLength)).CopyTo(start);
        return (ping, start);
    }

    /// <summary>A socket that has been answered once, and has since sent half of a frame's header.</summary>
    private static async Task<TcpClient> Mumbling(int port, byte[] ping)
    {
        var socket = new TcpClient();
        await socket.ConnectAsync("127.0.0.1", port);
        await Answered(socket, ping);
        await socket.GetStream().WriteAsync(new byte[NetHelper.HeaderLength / 2]);
        return socket;
    }

    /// <summary>
    /// Waits for the answer, past the server's pings: a connection placed in a slot of the ping wheel that comes round
    /// next is pinged before it is answered, and taken for answered it may still be held, not idle, as the newcomer comes.
    /// </summary>
    private static async Task Answered(TcpClient socket, byte[] ping)
    {
        var stream = socket.GetStream();
        await stream.WriteAsync(ping);
        var header = new byte[NetHelper.HeaderLength];
        while (true)
        {
            await stream.ReadExactlyAsync(header).AsTask().WaitAsync(Promptly);
            // A ping's header carries the last latency measured, and no payload.
            var length = NetHelper.ParseHeader(header, out var code);
            if (code == OpCodes.Ping)
                continue;
            await stream.ReadExactlyAsync(new byte[length]).AsTask().WaitAsync(Promptly);
            return;
        }
    }
}
