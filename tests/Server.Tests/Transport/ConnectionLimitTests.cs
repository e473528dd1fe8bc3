using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;
using RuzaServer;
using RuzaServer.Calls;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>A crowd of sockets that never log in, as a flood from one machine would send.</summary>
public sealed class ConnectionLimitTests
{
    private static readonly TimeSpan Limit = new ServerOptions { DataFolder = "" }.IdleConnectionLimit;

    /// <summary>Longer than the server needs to cut a socket, and shorter than any limit of its own in real time.</summary>
    private static readonly TimeSpan Promptly = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Idle_sockets_give_way_to_a_player_and_are_cut_once_their_time_is_up()
    {
        var clock = new FakeTimeProvider();
        await using var server = await OnClock(clock, perAddress: 20);
        List<IdleSocket> crowd = [];
        // A second apart, as the address may cut only its limit's worth of its own a second.
        for (var wave = 0; wave < 3; wave++)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            crowd.AddRange(
                Enumerable
                    .Range(0, 20)
                    .Select(index => new IdleSocket(index % 2 == 0 ? server.Server.HttpUrl : server.Server.TcpUrl))
            );
            await Eventually.True(() => crowd.Count(socket => socket.IsClosed) == wave * 20);
        }

        clock.Advance(TimeSpan.FromSeconds(1));
        var player = await server.NewPlayer();
        await Eventually.True(() => crowd.Count(socket => socket.IsClosed) == 41);

        clock.Advance(Limit);
        await Task.WhenAll(crowd.Select(socket => socket.Closed)).WaitAsync(Promptly);
        clock.Advance(TimeSpan.FromHours(1));
        await player.Call("Channel.Ping");
        crowd.ForEach(socket => socket.Dispose());
    }

    /// <param name="restarts">
    /// How often the server starts the socket's idle clock again as it reads what was sent. The clock is moved only after:
    /// a restart made while it moves takes the new time, and the socket would not be cut.
    /// </param>
    [Theory]
    [InlineData(false, "0600", 0)] // half a frame's header, never heard
    [InlineData(false, "0A000000525131", 2)] // ten bytes announced, three sent: heard, and its header read
    [InlineData(true, "POST / HTTP/1.1\r\nHost: a\r\n", 0)]
    [InlineData(true, "POST / HTTP/1.1\r\nHost: a\r\nContent-Length: 100\r\n\r\nRQ1", 1)] // its head heard
    public async Task A_half_sent_request_is_cut_when_its_time_is_up(bool http, string sent, int restarts)
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var gate = server.Get<ConnectionGate>();
        using var slow = new IdleSocket(http ? server.Server.HttpUrl : server.Server.TcpUrl);
        slow.Send(http ? Encoding.ASCII.GetBytes(sent) : Convert.FromHexString(sent));
        await Eventually.True(() => gate.Count == 1 && gate.Restarts == restarts);

        clock.Advance(Limit);
        await slow.Closed.WaitAsync(Promptly);
    }

    [Fact]
    public async Task A_players_socket_and_their_waiting_poll_are_never_idle()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var sessions = server.Get<SessionRegistry>();
        var (onSocket, polling) = (await server.NewPlayer(), await server.NewPlayer());
        var session = sessions.Of(polling.UserID)!;
        await server.Delivered(polling);
        await polling.Drop();
        await Eventually.True(() => !session.IsConnected);

        var poll = Poll(server, polling.SessionID, polling.LastEventID);
        await Eventually.True(() => session.IsConnected);
        clock.Advance(Limit * 3);
        sessions.Push<ISerializable>(polling.UserID, 900, null);
        Assert.Contains("\"type\":900", Encoding.UTF8.GetString(await poll.WaitAsync(WireClient.Patience)));
        await onSocket.Call("Channel.Ping");
    }

    [Fact]
    public async Task A_full_server_says_it_is_busy_and_lets_the_player_in_once_there_is_room()
    {
        await using var server = await TestServer.Start(options => options with { MaxConnectionsPerAddress = 3 });
        var players = new[] { await server.NewPlayer(), await server.NewPlayer(), await server.NewPlayer() };

        var refused = await Assert.ThrowsAsync<CallRefusedException>(() => server.Connect().LogIn());
        Assert.Equal(ServiceFault.Busy.Code, refused.Error.Code);

        await players[0].Drop();
        await LogInOnceThereIsRoom(server, WireClient.Patience);
        await players[1].Call("Channel.Ping");
    }

    /// <summary>
    /// A game logs in over HTTP and then moves to its event socket, leaving a call on its old connection that the server
    /// is still answering: the socket is let in once that connection has closed, not refused for good.
    /// </summary>
    [Fact]
    public async Task A_connection_that_comes_as_another_is_answered_is_let_in_once_that_one_is_done()
    {
        var answering = new SemaphoreSlim(0);
        var entered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = await TestServer.Start(options =>
            options with
            {
                MaxConnectionsPerAddress = 2,
                Refusal = method =>
                {
                    if (method == "Tracing.Send")
                    {
                        entered.TrySetResult();
                        answering.Wait(WireClient.Patience);
                    }
                    return null;
                },
            }
        );
        var other = await server.NewPlayer();
        using var old = new TcpClient();
        await old.ConnectAsync(IPAddress.Loopback, new Uri(server.Server.HttpUrl).Port);
        var call = other.Request("Tracing.Send").ToBytes();
        var head = Encoding.ASCII.GetBytes($"POST / HTTP/1.1\r\nHost: a\r\nContent-Length: {call.Length}\r\n\r\n");
        await old.GetStream().WriteAsync(head.Concat(call).ToArray());
        await entered.Task.WaitAsync(WireClient.Patience);

        using var mover = server.Connect();
        var loggingIn = mover.LogIn();
        await Eventually.True(() => loggingIn.IsCompleted || server.Get<ConnectionGate>().Waiting == 1);
        old.Dispose();
        answering.Release();
        await loggingIn;
        await mover.Call("Channel.Ping");
        await other.Call("Channel.Ping");
    }

    /// <summary>
    /// An address at its limit whose newcomers come faster than it may cut its own: those past its budget are refused,
    /// one more is let in once the clock has moved on by a cut's worth, and another address still cuts its own.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public async Task An_address_cuts_its_own_idle_connections_only_so_fast(int perAddress)
    {
        var clock = new FakeTimeProvider();
        await using var server = await OnClock(clock, perAddress);
        var gate = server.Get<ConnectionGate>();
        var (one, other) = (IPAddress.Loopback, IPAddress.Parse("127.0.0.2"));
        List<IdleSocket> fromOne = [];
        void Open(List<IdleSocket> sockets, IPAddress from, int count)
        {
            for (var each = 0; each < count; each++)
                sockets.Add(new IdleSocket(server.Server.TcpUrl, from));
        }
        int Cut(List<IdleSocket> sockets) => sockets.Count(socket => socket.IsClosed);

        Open(fromOne, one, perAddress);
        await Eventually.True(() => gate.Count == perAddress);
        Open(fromOne, one, perAddress + 2);
        await Eventually.True(() => (gate.Refused == 2 && Cut(fromOne) == perAddress) || Cut(fromOne) > perAddress);
        Assert.Equal((perAddress, 2, perAddress), (Cut(fromOne), gate.Refused, gate.Count));

        clock.Advance(TimeSpan.FromSeconds(1) / perAddress);
        Open(fromOne, one, 2);
        await Eventually.True(() =>
            (gate.Refused == 3 && Cut(fromOne) == perAddress + 1) || Cut(fromOne) > perAddress + 1
        );
        Assert.Equal((perAddress + 1, 3), (Cut(fromOne), gate.Refused));

        List<IdleSocket> fromOther = [];
        Open(fromOther, other, perAddress + 1);
        await Eventually.True(() => Cut(fromOther) == 1 && gate.Count == 2 * perAddress);
        Assert.Equal(3, gate.Refused);
        fromOne.Concat(fromOther).ToList().ForEach(socket => socket.Dispose());
    }

    /// <summary>
    /// The cut of an address's last connection empties its tally, and what it has cut is not forgotten with it. Through
    /// the gate alone, as only connections that have spoken give way at once, and the wire does not show when one idles.
    /// </summary>
    [Fact]
    public void An_address_allowed_one_connection_keeps_what_it_has_cut_as_its_last_is_cut()
    {
        var clock = new FakeTimeProvider();
        var options = new ServerOptions
        {
            DataFolder = "",
            SocketTime = clock,
            MaxConnectionsPerAddress = 1,
        };
        using var gate = new ConnectionGate(options, new ServerLog(options));
        ConnectionTicket Spoken()
        {
            var ticket = gate.Admit(IPAddress.Loopback)!;
            gate.Hold(ticket);
            gate.Free(ticket);
            return ticket;
        }

        var first = Spoken();
        var second = Spoken();
        Assert.Equal((true, false), (first.IsShed, second.IsRefused));
        Assert.True(gate.Admit(IPAddress.Loopback)!.IsRefused);

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(gate.Admit(IPAddress.Loopback)!.IsRefused);
        Assert.True(second.IsShed);
    }

    /// <summary>
    /// A request that comes over a slow line for longer than the idle limit, but steadily, is not idle; one that comes
    /// slower than a trickle is, and so is the steady one once it stops. Through the gate alone, as the wire does not
    /// show when the server has read what was sent.
    /// </summary>
    [Fact]
    public void A_request_that_keeps_coming_is_not_idle_while_a_trickle_and_one_that_stops_are()
    {
        var clock = new FakeTimeProvider();
        var options = new ServerOptions { DataFolder = "", SocketTime = clock };
        using var gate = new ConnectionGate(options, new ServerLog(options));
        var (steady, trickle) = (gate.Admit(IPAddress.Loopback)!, gate.Admit(IPAddress.Loopback)!);
        var each = Limit / 10;
        for (var waited = TimeSpan.Zero; waited < 3 * Limit; waited += each)
        {
            // A whole count of bytes every eight tenths of the limit, and every sixteen.
            steady.Arrived(ConnectionTicket.BytesThatCount / 8);
            trickle.Arrived(ConnectionTicket.BytesThatCount / 16);
            clock.Advance(each);
        }
        Assert.Equal((false, true), (steady.IsShed, trickle.IsShed));

        clock.Advance(Limit);
        Assert.True(steady.IsShed);
    }

    /// <summary>One connection from an address is one, however often a newcomer takes the place of the last.</summary>
    [Fact]
    public async Task An_address_allowed_one_connection_keeps_to_one()
    {
        var clock = new FakeTimeProvider();
        await using var server = await OnClock(clock, perAddress: 1);
        var gate = server.Get<ConnectionGate>();
        List<IdleSocket> sockets = [];
        for (var each = 0; each < 3; each++)
        {
            clock.Advance(ConnectionGate.ChanceToSpeak);
            sockets.Add(new IdleSocket(server.Server.TcpUrl));
            await Eventually.True(() =>
                gate.Count == 2 || (gate.Count == 1 && sockets.Count(socket => socket.IsClosed) == each)
            );
            Assert.Equal(1, gate.Count);
        }
        sockets.ForEach(socket => socket.Dispose());
    }

    /// <summary>
    /// A socket is made a connection only once it has sent something: one that waits before its first request is still
    /// answered, one that leaves without a word leaves the gate, and those still unheard close with the server.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_socket_that_speaks_late_is_heard_and_ones_that_never_speak_are_let_go(bool http)
    {
        await using var server = await TestServer.Start();
        var gate = server.Get<ConnectionGate>();
        var url = http ? server.Server.HttpUrl : server.Server.TcpUrl;
        using var late = new IdleSocket(url);
        using var staying = new IdleSocket(url);
        using (new IdleSocket(url))
            await Eventually.True(() => gate.Count == 3);
        await Eventually.True(() => gate.Count == 2);

        var request = server.Connect().Request("Channel.Ping");
        late.Send(
            http ? Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\nHost: a\r\n\r\n") : request.ToFrame(OpCodes.Message)
        );
        await AssertAnswered(late, http);

        await server.Stop();
        await staying.Closed.WaitAsync(Promptly);
    }

    /// <summary>
    /// A request whose start comes, and then its rest a while later, is heard once the rest has come, though the server
    /// looks at a socket that holds the same few bytes ever less often: the gap is long enough for the looks to be a
    /// second apart.
    /// </summary>
    [Theory]
    [InlineData(true, 20)] // half a request line
    [InlineData(false, 2)] // half a frame's header
    public async Task A_request_sent_in_two_parts_apart_is_heard_and_answered(bool http, int first)
    {
        await using var server = await TestServer.Start();
        var request = http
            ? Encoding.ASCII.GetBytes("GET /help?lang=de HTTP/1.1\r\nHost: a\r\n\r\n")
            : server.Connect().Request("Channel.Ping").ToFrame(OpCodes.Message);
        using var halting = new IdleSocket(http ? server.Server.HttpUrl : server.Server.TcpUrl);
        halting.Send(request[..first]);
        await Task.Delay(TimeSpan.FromSeconds(2.5));
        Assert.False(halting.IsClosed);

        halting.Send(request[first..]);
        await AssertAnswered(halting, http);
    }

    /// <summary>Waits for the start of an answer, in HTTP or in a frame as the socket's port speaks.</summary>
    private static async Task AssertAnswered(IdleSocket socket, bool http)
    {
        var answer = await socket.FirstBytes(NetHelper.HeaderLength);
        NetHelper.ParseHeader(answer, out var code);
        if (http)
            Assert.Equal("HTTP", Encoding.ASCII.GetString(answer));
        else
            Assert.Equal(OpCodes.Message, code);
    }

    /// <summary>
    /// A game that moves to its event socket sends a trace to the HTTP port at the same moment, on a connection of its
    /// own: the socket, which the server has not yet heard, is not cut for that connection.
    /// </summary>
    [Fact]
    public async Task A_socket_just_accepted_is_not_cut_for_the_next_before_it_could_speak()
    {
        var clock = new FakeTimeProvider();
        await using var server = await OnClock(clock, perAddress: 2);
        var gate = server.Get<ConnectionGate>();
        var other = await server.NewPlayer();
        var mover = server.Connect();
        await Eventually.True(() => gate.Count == 2);

        using var trace = new IdleSocket(server.Server.HttpUrl);
        await Eventually.True(() => gate.Refused == 1 || mover.Closed.IsCompleted);
        await mover.LogIn();
        await mover.Call("Channel.Ping");
        await other.Call("Channel.Ping");
    }

    /// <summary>A newcomer that finds only a lone socket still in its chance to speak waits, and takes its place after.</summary>
    [Fact]
    public async Task A_newcomer_takes_the_room_of_a_silent_socket_once_its_moment_is_over()
    {
        var clock = new FakeTimeProvider();
        await using var server = await OnClock(clock, perAddress: 2);
        var gate = server.Get<ConnectionGate>();
        var other = await server.NewPlayer();
        using var silent = new IdleSocket(server.Server.TcpUrl);
        await Eventually.True(() => gate.Count == 2);

        var newcomer = server.Connect();
        var loggingIn = newcomer.LogIn();
        await Eventually.True(() => loggingIn.IsCompleted || gate.Waiting == 1);
        Assert.False(loggingIn.IsCompleted);
        // In small steps, as the wait may not yet have set its timer to look again.
        await Eventually.True(() =>
        {
            clock.Advance(ConnectionGate.ChanceToSpeak / 100);
            return loggingIn.IsCompleted;
        });
        await loggingIn;
        await silent.Closed.WaitAsync(Promptly);
        await other.Call("Channel.Ping");
    }

    /// <summary>
    /// The crowd has sent a frame's header each, and no body, so that what is cut are connections, not sockets still
    /// unheard, and each one cut comes again, twice. A socket heard waits its turn to be made a connection, which under load takes long
    /// enough for a flood to fill the descriptors with sockets that the gate had cut and no longer counted, until the
    /// runtime could open no file and ended the process.
    /// </summary>
    [Fact]
    public async Task Running_out_of_descriptors_sheds_idle_sockets_instead_of_ending_the_server()
    {
        const int Descriptors = 600;
        using var server = await ServerProcess.Start(["--max-connections", "100000"], descriptors: Descriptors);
        List<IdleSocket> crowd = [];
        using var watching = new CancellationTokenSource();
        // On the pool, so that its looks go on while the flood holds the test's thread.
        var mostOpen = Task.Run(() => MostOpen(server, watching.Token));
        try
        {
            for (var round = 0; round < 3; round++)
            {
                foreach (var cut in crowd.Where(socket => socket.IsClosed))
                    cut.Dispose();
                crowd.RemoveAll(socket => socket.IsClosed);
                while (crowd.Count < 700)
                {
                    // From eight addresses, so that each cuts no more of its own than it may at once.
                    var socket = new IdleSocket(server.TcpUrl, IPAddress.Parse($"127.0.0.{2 + crowd.Count % 8}"));
                    crowd.Add(socket);
                    try
                    {
                        socket.Send([6, 0, 0, 0]);
                    }
                    catch (IOException)
                    {
                        // Cut already.
                    }
                }
                await Eventually.True(() => crowd.Any(socket => socket.IsClosed));
            }

            using var player = new WireClient(server.TcpUrl);
            await player.LogIn();
            await player.Call("Channel.Ping");
            Assert.False(server.HasExited);
            await watching.CancelAsync();
            Assert.InRange(await mostOpen, 1, Descriptors - 1);
        }
        finally
        {
            crowd.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>
    /// The most descriptors that the server held open at once, counted between the short pauses of a wait until
    /// cancelled; counted without a pause, they kept a core busy for the whole test.
    /// </summary>
    private static async Task<int> MostOpen(ServerProcess server, CancellationToken stop)
    {
        var most = 0;
        await Eventually.True(() =>
        {
            try
            {
                most = Math.Max(most, Directory.EnumerateFileSystemEntries($"/proc/{server.ProcessID}/fd").Count());
            }
            catch (DirectoryNotFoundException)
            {
                // It has ended.
            }
            return stop.IsCancellationRequested || server.HasExited;
        });
        return most;
    }

    [Fact]
    public async Task Frames_that_announce_much_and_send_little_cost_only_what_they_send()
    {
        // Each announces the largest frame there is; together they announce more than the server's whole heap.
        var announced = new byte[NetHelper.HeaderLength + 16];
        NetHelper.WriteHeader(announced, OpCodes.Message, NetHelper.MaxPayloadLength);
        using var server = await ServerProcess.Start(
            [],
            new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = "0x18000000" }
        );
        List<IdleSocket> crowd = [];
        try
        {
            foreach (var _ in Enumerable.Range(0, 60))
            {
                var socket = new IdleSocket(server.TcpUrl);
                socket.Send(announced);
                crowd.Add(socket);
            }

            using var player = new WireClient(server.TcpUrl);
            await player.LogIn();
            await player.Call("Channel.Ping");
            Assert.DoesNotContain("OutOfMemory", server.Output);
        }
        finally
        {
            crowd.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>A stranger's sockets that send calls and never read the answers, so that the server cannot send them.</summary>
    [Fact]
    public async Task Sockets_that_never_read_their_answers_give_way_to_a_player()
    {
        await using var server = await TestServer.Start(options => options with { MaxConnectionsPerAddress = 2 });
        var port = new Uri(server.Server.TcpUrl).Port;
        var writers = new List<TcpClient>();
        try
        {
            var stuck = new List<Task>();
            for (var each = 0; each < 2; each++)
            {
                var socket = new TcpClient { ReceiveBufferSize = 1024 };
                writers.Add(socket);
                await socket.ConnectAsync("127.0.0.1", port);
                stuck.Add(SendUntilStuck(socket.GetStream()));
            }
            await Task.WhenAll(stuck).WaitAsync(WireClient.Patience);

            // A send that waited may have met a server busy reading what came before, not yet one stuck writing.
            var player = await LogInOnceThereIsRoom(server, Promptly);
            await player.Call("Channel.Ping");
        }
        finally
        {
            writers.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>A server whose sockets age by <paramref name="clock"/>, with its limit of connections an address.</summary>
    private static Task<TestServer> OnClock(FakeTimeProvider clock, int perAddress) =>
        TestServer.Start(options => options with { SocketTime = clock, MaxConnectionsPerAddress = perAddress });

    /// <summary>Sends calls with large answers until a send has waited a while, as the server no longer reads them.</summary>
    private static async Task SendUntilStuck(NetworkStream stream)
    {
        var headers = new HeaderTable
        {
            ServiceMethod = "Application.GetGame",
            Version = WireFormat.Current.Version,
            ContentFormat = ContentFormat.Json,
        };
        for (var id = 1L; ; id++)
        {
            headers.RequestID = id;
            var payload = Encoding.UTF8.GetBytes(headers.ToHeaderString() + "\r\n[]");
            var frame = new byte[NetHelper.HeaderLength + payload.Length];
            NetHelper.WriteHeader(frame, OpCodes.Message, payload.Length);
            payload.CopyTo(frame, NetHelper.HeaderLength);
            var sending = stream.WriteAsync(frame).AsTask();
            if (await Task.WhenAny(sending, Task.Delay(TimeSpan.FromSeconds(1))) != sending)
                return;
        }
    }

    /// <summary>Logs a new player in, and again on a new connection while the server says that it is full, as a game does.</summary>
    private static async Task<WireClient> LogInOnceThereIsRoom(TestServer server, TimeSpan patience)
    {
        var start = Stopwatch.GetTimestamp();
        while (true)
        {
            var player = server.Connect();
            try
            {
                await player.LogIn();
                return player;
            }
            catch (CallRefusedException busy) when (Stopwatch.GetElapsedTime(start) < patience)
            {
                Assert.Equal(ServiceFault.Busy.Code, busy.Error.Code);
            }
        }
    }

    private static Task<byte[]> Poll(TestServer server, string? sessionID, int lastEventID) =>
        WireOverHttp.Poll(server.Server.HttpUrl, sessionID, lastEventID);

    /// <summary>A socket that sends what it is told and reads until the server closes it.</summary>
    private sealed class IdleSocket : IDisposable
    {
        private readonly TcpClient socket;

        private readonly List<byte> received = [];

        /// <param name="from">The loopback address to come from, as another machine would; 127.0.0.1 by default.</param>
        public IdleSocket(string url, IPAddress? from = null)
        {
            var address = new Uri(url);
            socket = from is null ? new TcpClient() : SourceAddress.Client(from);
            socket.Connect(address.Host, address.Port);
            Closed = ReadToEnd(socket.GetStream());
        }

        public Task Closed { get; }

        /// <summary>The first bytes that the server sends, once that many have come.</summary>
        public async Task<byte[]> FirstBytes(int count)
        {
            await Eventually.True(() => Closed.IsCompleted || Received.Length >= count);
            return Received.Length >= count ? Received[..count] : throw new EndOfStreamException("The server closed.");
        }

        private byte[] Received
        {
            get
            {
                lock (received)
                    return [.. received];
            }
        }

        public bool IsClosed => Closed.IsCompleted;

        public void Send(byte[] bytes) => socket.GetStream().Write(bytes);

        public void Dispose() => socket.Dispose();

        private async Task ReadToEnd(NetworkStream stream)
        {
            var buffer = new byte[256];
            try
            {
                for (int read; (read = await stream.ReadAsync(buffer)) > 0; )
                    lock (received)
                        received.AddRange(buffer.AsSpan(0, read));
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException) { }
        }
    }
}
