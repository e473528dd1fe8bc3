/*
 * Checks how the server takes calls in: reading the header line, finding the method and its
 * parameters, asking for a session, answering a call sent twice, and turning away malformed input
 * over TCP and HTTP. WithSample adds the nested SampleService to a test server, and its running
 * counts tell whether a call has run again or was answered from what the session kept. Malformed
 * bytes go out on bare sockets or a plain HttpClient, beside the player's own connection where a
 * test has one. ClosedUnanswered waits for the server to hang up on such a socket.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.Framework.Serialization.Wire;
using Quelt.Multiplayer.Session.Connecting;
using RuzaServer;
using RuzaServer.Calls;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Calls;

public sealed class CallTests
{
    /// <summary>Each entry's key is its first two characters, whatever bytes they take, and its value the rest.</summary>
    [Theory]
    [InlineData("RQ7|MNRoom.Send|PV2", "RQ=7;MN=Room.Send;PV=2")]
    [InlineData("rq7|XYé|SI", "RQ=7;XY=é;SI=")]
    [InlineData("éa1|RQ", "éa=1;RQ=")]
    [InlineData("RQ1||MNx", null)]
    [InlineData("R", null)]
    [InlineData("é", null)]
    public void A_header_line_is_read_entry_by_entry(string line, string? entries)
    {
        // Two bytes of body follow the line break, which is why the body is expected to start two
        // bytes before the end.
        var bytes = Encoding.UTF8.GetBytes(line + "\r\n{}");
        if (entries is null)
        {
            Assert.Throws<InvalidDataException>(() => Envelope.ParseHeaders(bytes, out _));
            return;
        }

        var headers = Envelope.ParseHeaders(bytes, out var bodyStart);

        // The position counts bytes, not characters: é is one character but takes two bytes in
        // UTF-8.
        Assert.Equal(bytes.Length - 2, bodyStart);
        var expected = entries.Split(';').Select(entry => entry.Split('=')).ToList();
        Assert.Equal(expected.Count, headers.Count);
        // The key sent as rq must be found under RQ. The count above rules out entries that nobody
        // expected.
        Assert.All(expected, pair => Assert.Equal(pair[1], headers[pair[0]]));
    }

    /// <summary>
    /// ToString is public on the sample as well, but inherited from object, and must be as unknown
    /// to callers as a method that does not exist. A ServiceFault is told apart from any other
    /// exception: Application for the first, ApplicationMethod for the second.
    /// </summary>
    [Theory]
    [InlineData("Sample.Missing", "[]", ServiceErrorType.RequestMethod)]
    [InlineData("Sample.ToString", "[]", ServiceErrorType.RequestMethod)]
    [InlineData("Sample.Add", "[]", ServiceErrorType.RequestParameters)]
    [InlineData("Sample.Add", """["five"]""", ServiceErrorType.RequestParameters)]
    [InlineData("Sample.Add", "[{{{", ServiceErrorType.RequestParameters)]
    [InlineData("Sample.Add", "", ServiceErrorType.RequestParameters)]
    [InlineData("Sample.Add", "[-1]", ServiceErrorType.Application)]
    [InlineData("Sample.Crash", "[]", ServiceErrorType.ApplicationMethod)]
    public async Task A_bad_call_gets_an_error_and_the_next_one_works(
        string method,
        string body,
        ServiceErrorType expected
    )
    {
        await using var server = await TestServer.Start(WithSample);
        var player = await server.NewPlayer();

        // The body is replaced with raw text after the request is built, as a body encoded by the
        // client could not be malformed in these ways.
        var refused = await Assert.ThrowsAsync<CallRefusedException>(() =>
            player.Send<Unknown>(player.Request(method) with { Body = Encoding.UTF8.GetBytes(body) })
        );
        Assert.Equal(expected, refused.Error.Type);
        // The sum starts at nothing, so an answer of 2 shows both that the connection still works
        // and that the refused call added nothing.
        Assert.Equal(2, (await player.Call<Integer64>("Sample.Add", 2)).Value);
    }

    [Theory]
    [InlineData("[")]
    [InlineData("""{"a":""")]
    public async Task A_body_nested_without_end_does_not_take_the_server_down(string opening)
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        // Half a million openings and no end, 2.5 MB for the longer one. A reader that recursed
        // into each would overflow the stack, which .NET cannot catch and which ends the whole
        // process, so the test asks for an ordinary refusal.
        var body = Encoding.UTF8.GetBytes("""[{"a":""" + string.Concat(Enumerable.Repeat(opening, 500_000)));
        await Assert.ThrowsAsync<CallRefusedException>(() =>
            player.Send<Unknown>(player.Request("User.SetProfile") with { Body = body })
        );
    }

    [Fact]
    public async Task A_call_needs_a_live_session()
    {
        await using var server = await TestServer.Start(WithSample);
        var stranger = server.Connect();
        Assert.Equal(ServiceErrorType.SessionRequired, (await stranger.Refusal("Sample.Add", 1)).Type);
        stranger.SessionID = "stale";
        Assert.Equal(ServiceErrorType.SessionBad, (await stranger.Refusal("Sample.Add", 1)).Type);
        // This method is answered even though the client still sends the stale session, as a guest
        // calls it before having one.
        Assert.NotEqual(
            0,
            (await stranger.Call<Integer64>("Application.NextGuestID", new ConnectSettingsContext())).Value
        );
    }

    [Fact]
    public async Task A_call_resent_on_a_new_socket_runs_only_once()
    {
        await using var server = await TestServer.Start(WithSample);
        var player = await server.NewPlayer();
        // The request is built once and sent twice, so that the server can recognise the second as
        // the same call.
        var request = player.Request("Sample.Add", 5);
        await player.Send<Integer64>(request);
        await player.Reconnect();

        Assert.Equal(5, (await player.Send<Integer64>(request)).Value);
        // The sum is 5 + 1. Had the resent call run again, it would stand at 11 here, even if its
        // answer had been right.
        Assert.Equal(6, (await player.Call<Integer64>("Sample.Add", 1)).Value);
    }

    /// <summary>
    /// A call that changed nothing runs again when its answer has gone, so a session keeps only so many bytes of such
    /// answers: a client that asked sixteen times for the game's whole definition, 47 KB, had the server hold 0.76 MB
    /// of it for as long as its session lived.
    /// </summary>
    [Fact]
    public async Task A_session_keeps_the_answers_of_calls_that_changed_nothing_only_within_a_bound_in_bytes()
    {
        await using var server = await TestServer.Start(WithSample);
        var player = await server.NewPlayer();
        // Sixteen answers of 48 KB come to 768 KB. The requests are kept so that the very same
        // ones can be sent again.
        var reads = Enumerable.Range(0, 16).Select(_ => player.Request("Sample.Read", 48 * 1024)).ToList();
        foreach (var read in reads)
            await player.Send<StringResult>(read);

        // The first two characters of an answer tell how many reads had run when it was made.
        async Task<string> RunsAfterSending(Envelope read) => (await player.Send<StringResult>(read)).Value![..2];
        // The newest answer is still kept and comes back as it was, numbered 16. The oldest has
        // been let go, so its call runs afresh as the seventeenth.
        Assert.Equal("16", await RunsAfterSending(reads[^1]));
        Assert.Equal("17", await RunsAfterSending(reads[0]));
    }

    [Theory]
    [InlineData("FFFFFF00")] // too long
    [InlineData("00000000")] // empty
    [InlineData("0100006300")] // unknown operation
    [InlineData("0300000052513F")] // no end of the header line
    [InlineData("060000005251317C0D0A")] // RQ1| ends in a separator
    [InlineData("090000004753310D0A01020304")] // GS1, but not gzip
    public async Task A_malformed_frame_costs_only_its_own_connection(string hex)
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        using var vandal = new WireSocket(server.Server.TcpUrl);

        vandal.Send(Convert.FromHexString(hex));
        await ClosedUnanswered(vandal);
        // Pinged only after the vandal's socket is closed, so the frame has been dealt with by
        // then and the player's connection has outlived it.
        await player.Call("Channel.Ping");
    }

    /// <summary>
    /// Returns once the server has closed the socket, having sent nothing on it but pings: the ping wheel may come to a
    /// new socket before its frame is refused.
    /// </summary>
    private static async Task ClosedUnanswered(WireSocket vandal)
    {
        // Receive gives null once the socket is closed, which fails the pattern and ends the loop.
        // The patience applies to each wait, so a ping starts it anew.
        while (await vandal.Receive().WaitAsync(WireClient.Patience) is (var code, _))
            Assert.Equal(OpCodes.Ping, code);
    }

    [Fact]
    public async Task A_malformed_HTTP_body_is_a_bad_request_and_one_longer_than_any_request_too_large()
    {
        await using var server = await TestServer.Start();
        using var http = new HttpClient();
        foreach (var body in new[] { [], "no header line"u8.ToArray() })
            Assert.Equal(
                HttpStatusCode.BadRequest,
                (await http.PostAsync(server.Server.HttpUrl, new ByteArrayContent(body))).StatusCode
            );

        // It is answered before a byte of the body is sent.
        var address = new Uri(server.Server.HttpUrl);
        // A bare socket, as HttpClient would go on to send the body. Here only a length is
        // declared, and one of exactly MaxBodyBytes is already too large.
        using var socket = new TcpClient(address.Host, address.Port);
        var stream = socket.GetStream();
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes($"POST / HTTP/1.1\r\nHost: a\r\nContent-Length: {Envelope.MaxBodyBytes}\r\n\r\n")
        );
        using var answer = new StreamReader(stream);
        Assert.Equal("HTTP/1.1 413 Payload Too Large", await answer.ReadLineAsync().WaitAsync(WireClient.Patience));
    }

    [Theory]
    [InlineData("10000000000000000")] // 2^64, which no count holds
    [InlineData("FFFFFFFFFFFFFFFF")]
    [InlineData("12G4")]
    public async Task A_chunk_of_a_body_whose_size_cannot_be_read_is_a_bad_request_and_logged(string size)
    {
        await using var server = await TestServer.Start();
        var address = new Uri(server.Server.HttpUrl);
        using var socket = new TcpClient(address.Host, address.Port);
        var stream = socket.GetStream();
        // The size is written by hand, since HttpClient would work out a correct one by itself.
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes($"POST / HTTP/1.1\r\nHost: a\r\nTransfer-Encoding: chunked\r\n\r\n{size}\r\nRQ")
        );

        using var answer = new StreamReader(stream);
        Assert.Equal("HTTP/1.1 400 Bad Request", await answer.ReadLineAsync().WaitAsync(WireClient.Patience));
        // Looked up straight after the answer, so the line has to be in the log before the answer
        // goes out.
        Assert.Contains(server.Log, line => line.EndsWith("A request's body could not be read: Bad chunk size data."));
    }

    [Fact]
    public async Task Calls_that_only_fill_the_log_fill_only_a_few_lines_of_it()
    {
        // A clock that stands still, so that the log's minute never ends, however long a busy machine takes.
        await using var server = await TestServer.Start(options =>
            options with
            {
                Time = new RunningTime(DateTimeOffset.UtcNow),
            }
        );
        var player = await server.NewPlayer();
        // Each name is different, so holding back repeats of one and the same line would not be
        // enough to pass.
        await Task.WhenAll(Enumerable.Range(0, 500).Select(index => player.Refusal($"Nothing.Number{index}")));
        foreach (var _ in Enumerable.Range(0, 200))
        {
            using var vandal = new WireSocket(server.Server.TcpUrl);
            vandal.Send(Convert.FromHexString("0100006300"));
            await ClosedUnanswered(vandal);
        }
        foreach (var _ in Enumerable.Range(0, 200))
        {
            // Without this, the client would name the session that it has and merely be given it
            // back.
            player.SessionID = null;
            await player.LogIn();
        }
        Assert.InRange(server.Log.Count(line => line.Contains("Unknown method")), 1, 61);
        // The malformed frames come after 500 unknown methods within the same minute, and at least
        // one must still be logged: one kind of line may not use up the room of another.
        Assert.InRange(server.Log.Count(line => line.Contains("Dropped")), 1, 61);
        Assert.InRange(server.Log.Count(line => line.Contains("logged in")), 1, 61);
    }

    private static ServerOptions WithSample(ServerOptions options) =>
        options with
        {
            Configure = services => services.AddRemoteServices(typeof(SampleService)),
        };

    [Service("Sample")]
    private sealed class SampleService
    {
        /// <summary>
        /// These counts have to last from one call to the next, so the tests rely on one instance
        /// serving a server's calls. They have no lock, as the tests await each call to the sample
        /// before sending the next.
        /// </summary>
        private long sum;
        private int reads;

        /// <summary>
        /// The throw comes before the assignment, so a negative amount leaves the sum as it was.
        /// </summary>
        public Integer64 Add(int amount) => new(sum += amount >= 0 ? amount : throw new ServiceFault("NEGATIVE"));

        public void Crash() => throw new InvalidOperationException();

        /// <returns>How many reads have run, in two digits, and then as many characters as asked for.</returns>
        public StringResult Read(int length) => new($"{++reads:D2}{new string('r', length)}");
    }
}
