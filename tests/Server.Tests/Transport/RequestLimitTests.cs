using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>Requests beyond what their sender may send: a stranger less than a player, and neither much.</summary>
public sealed class RequestLimitTests
{
    /// <summary>What the operator's guide says the server holds at most for requests being read, and as much again for the runtime's own growth.</summary>
    private const long Budget = 128L << 20;

    /// <summary>Far more than the budget, so that a server without one fails the test instead of the machine.</summary>
    private const string HeapLimit = "0x60000000";

    private const string TooLarge = "REQUEST-TOO-LARGE";

    /// <summary>Bombs of a few kilobytes that unpack to megabytes of zeros, against the server on its own.</summary>
    [Theory]
    [InlineData(false, false, 100)]
    [InlineData(true, false, 30)]
    [InlineData(false, true, 100)]
    [InlineData(true, true, 30)]
    public async Task Bombs_are_refused_within_the_memory_budget_while_players_still_log_in(
        bool framed,
        bool loggedIn,
        int count
    )
    {
        using var server = await ServerProcess.Start(
            [],
            new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = HeapLimit }
        );
        using var attacker = new WireClient(server.TcpUrl);
        await attacker.LogIn();
        var before = server.Resident;
        server.ResetPeak();

        // A stranger's log-in carries a third argument that nothing reads. A player may send more, and sets properties,
        // which are read as they come, to as much as a player's request may be.
        var bomb = loggedIn
            ? Payload("User.SetProperties", attacker.SessionID, Zeros("[{\"a\":[", "]}]", RequestLimits.Player.Bytes))
            : Payload("Channel.Connect", null, Zeros("[{},{},[", "]]", 10_000_000));
        var answers = Enumerable
            .Range(0, count)
            .Select(_ => framed ? SendFrame(server.TcpUrl, bomb) : Post(server.HttpUrl, bomb))
            .ToList();
        try
        {
            using var newcomer = new WireClient(server.TcpUrl);
            await newcomer.LogIn();
            await newcomer.Call("Channel.Ping");
        }
        catch (CallRefusedException refused)
        {
            // A log-in refused as too large names the limit that it met in the server's log only if its arguments did;
            // without that line, it was the transport that refused the body.
            throw new InvalidOperationException($"{refused.Message}\nThe server said:\n{server.Output}", refused);
        }

        // A player's bombs beyond the turns that their size takes are refused before their arguments are read.
        string?[] refusals = loggedIn ? [TooLarge, "CALLS-AT-ONCE"] : [TooLarge];
        Assert.All(await Task.WhenAll(answers), error => Assert.Contains(error?.Code, refusals));
        Assert.InRange(server.Peak - before, 0, Budget);
        await attacker.Call("Channel.Ping");
    }

    [Theory]
    [InlineData(false, "Channel.Connect", "[{},{},\"(x)*32768\"]", false, TooLarge)] // longer than a stranger may send
    [InlineData(false, "Channel.Connect", "[{},{},\"(x)*32768\"]", true, TooLarge)] // unpacks to more
    [InlineData(true, "User.SetProperties", "[{\"a\":\"(x)*200000\"}]", true, null)] // a player may send that much
    [InlineData(true, "User.SetProperties", "[{\"a\":[(0,)*20000]}]", true, TooLarge)] // but not so many values
    [InlineData(true, "User.SetProperties", "[{\"a\":([)*70(])*70}]", false, TooLarge)] // nor nested so deep
    public async Task A_request_beyond_its_senders_limit_is_refused_and_the_connection_goes_on(
        bool loggedIn,
        string method,
        string pattern,
        bool packed,
        string? refusal
    )
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        using var socket = new WireSocket(server.Server.TcpUrl);
        var session = loggedIn ? player.SessionID : null;
        var body = Regex.Replace(
            pattern,
            @"\((.+?)\)\*(\d+)",
            repeat =>
                string.Concat(
                    Enumerable.Repeat(
                        repeat.Groups[1].Value,
                        int.Parse(repeat.Groups[2].Value, CultureInfo.InvariantCulture)
                    )
                )
        );

        socket.Send(Frame(Payload(method, session, body, packed)));
        Assert.Equal(refusal, ErrorIn(await Answer(socket))?.Code);
        // Arguments past their limits name it in the log; a body that the transport refused was never read.
        Assert.Equal(refusal is not null && loggedIn, server.Log.Any(line => line.Contains($"{method} of ")));
        socket.Send(Frame(Payload("Application.NextGuestID", session, "[]", packed: false, requestID: 2)));
        Assert.Null(ErrorIn(await Answer(socket)));
        await player.Call("Channel.Ping");
    }

    [Fact]
    public async Task Requests_that_are_still_arriving_hold_no_share_of_the_budget()
    {
        // Sockets that are never cut, each of whose bodies may unpack to as much as a stranger's may.
        await using var server = await TestServer.Start(options =>
            options with
            {
                SocketTime = new FakeTimeProvider(),
                RequestMemory = 1 << 20,
            }
        );
        var frame = Frame(Payload("Channel.Connect", null, Zeros("[{},{},[", "]]", 10_000)));
        var slow = Enumerable.Range(0, 10).Select(_ => new WireSocket(server.Server.TcpUrl)).ToList();
        slow.ForEach(socket => socket.Send(frame[..^1]));

        var player = await server.NewPlayer();
        await player.Call("Channel.Ping");
        slow.ForEach(socket => socket.Dispose());
    }

    private static string Zeros(string opening, string closing, int length)
    {
        var body = new StringBuilder(length).Append(opening).Append('0');
        return body.Insert(body.Length, ",0", (length - opening.Length - closing.Length - 1) / 2)
            .Append(closing)
            .ToString();
    }

    /// <summary>A call with its header line, as the client sends it but packed as tightly as can be.</summary>
    private static byte[] Payload(string method, string? sessionID, string body, bool packed = true, long requestID = 1)
    {
        var headers = new HeaderTable
        {
            ServiceMethod = method,
            Version = WireFormat.Current.Version,
            ContentFormat = ContentFormat.Json,
            SessionID = sessionID,
            RequestID = requestID,
            GZip = packed,
        };
        using var bytes = new MemoryStream();
        bytes.Write(Encoding.UTF8.GetBytes(headers.ToHeaderString() + "\r\n"));
        if (packed)
        {
            using var gzip = new GZipStream(bytes, CompressionLevel.SmallestSize, leaveOpen: true);
            gzip.Write(Encoding.UTF8.GetBytes(body));
        }
        else
        {
            bytes.Write(Encoding.UTF8.GetBytes(body));
        }
        return bytes.ToArray();
    }

    private static byte[] Frame(byte[] payload)
    {
        var frame = new byte[NetHelper.HeaderLength + payload.Length];
        NetHelper.WriteHeader(frame, OpCodes.Message, payload.Length);
        payload.CopyTo(frame, NetHelper.HeaderLength);
        return frame;
    }

    private static async Task<Envelope> Answer(WireSocket socket)
    {
        while (await socket.Receive().WaitAsync(WireClient.Patience) is var (_, envelope))
        {
            if (envelope is not null)
                return envelope;
        }
        throw new InvalidOperationException("The connection closed without an answer.");
    }

    private static async Task<ServiceError?> Post(string url, byte[] payload)
    {
        using var http = new HttpClient { Timeout = WireClient.Patience };
        using var answer = await http.PostAsync(url, new ByteArrayContent(payload));
        return ErrorIn(Envelope.Parse(await answer.Content.ReadAsByteArrayAsync()));
    }

    private static async Task<ServiceError?> SendFrame(string url, byte[] payload)
    {
        using var socket = new WireSocket(url);
        socket.Send(Frame(payload));
        return ErrorIn(await Answer(socket));
    }

    private static ServiceError? ErrorIn(Envelope answer) =>
        Serializer
            .From<ServiceResponse<Unknown>>(ContentFormat.Json, answer.Body.ToArray(), WireFormat.Current.Version)
            ?.Error;
}
