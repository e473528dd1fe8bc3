/*
 * Drives the HTTP client over one loopback connection and checks the bytes it sends, the bodies it
 * reads and the errors it raises. The constructor connects the client to the peer, and every
 * request of a test goes through that connection. A request blocks until it is answered, so it
 * runs in the background while the test reads it and sends the scripted response; Exchange does
 * this for the tests that care only about the response.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Framework.Net.Http;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Wire;
using HttpWebRequest = Quelt.Framework.Net.Http.HttpWebRequest;

namespace RuzaTests.FrameworkTests.Net;

public sealed class HttpClientTests : IDisposable
{
    private readonly ScriptedPeer peer = new();
    private readonly TcpClientWrap client;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the peer is already listening here.
    /// Its Connect also accepts the connection, which leaves both ends ready for the first request.
    /// </summary>
    public HttpClientTests() => client = peer.Connect(new TcpClientWrap(), "http");

    [Fact]
    public async Task ARequestGoesOutInTheLayoutThatServersExpect()
    {
        var request = new HttpWebRequest(client, 20_000) { Method = "post" };
        request.SetHeader("SI", "old");
        request.SetHeader("RQ", " 7 ");
        // Setting a header to null empties its value but keeps its place: SI still goes out first,
        // as "SI:", and RQ follows with its spaces trimmed.
        request.SetHeader("SI", null);
        request.Write("[]"u8.ToArray());
        var exchange = ScriptedPeer.InBackground(() => request.GetResponse(new HeaderTable()));

        Assert.Equal(
            $"POST http://127.0.0.1:{peer.Port}/ HTTP/1.1\r\nSI:\r\nRQ:7\r\nContent-Length:2\r\nUser-Agent:{HttpWebRequest.UserAgentHeader}\r\nConnection:Keep-Alive\r\nHost:127.0.0.1\r\n\r\n[]",
            peer.ReceiveThrough("[]")
        );
        peer.Send("HTTP/1.1 304 Not Modified\r\n\r\n");
        Assert.False((await exchange).HasBody);
        // A line break within a value would start a header of its own, so such a value is refused.
        Assert.Throws<ArgumentException>(() => request.SetHeader("SI", "x\r\nInjected: 1"));
    }

    [Fact]
    public async Task ResponsesOfAnyLengthFollowEachOtherOnOneConnection()
    {
        // The seven digits are a placeholder that keeps the head at 44 bytes whatever the body's
        // length. A total of 1024 thus means a body of 980 bytes, announced as 0000980.
        const string Head = "HTTP/1.1 200 OK\r\nContent-Length: 0000000\r\n\r\n";
        // Totals count the head and the body together. They run from a body of a single byte,
        // through 16 KiB exactly and one byte more, to a response that needs many reads.
        foreach (var total in new[] { Head.Length + 1, 1024, 2048, 16_384, 16_385, 1_000_000 })
        {
            var body = new string('x', total - Head.Length);
            Assert.Equal(body, await Exchange(Head.Replace("0000000", $"{body.Length:D7}") + body));
        }
    }

    [Fact]
    public async Task AGzippedBodyIsUnpacked()
    {
        // Latin-1 maps each byte to one character and back, so the zipped bytes pass unchanged
        // through the peer's text and the string's length is their count.
        var zipped = Encoding.Latin1.GetString(CompressionUtil.Compress("hello"u8.ToArray(), deflate: false));
        Assert.Equal(
            "hello",
            await Exchange(
                $"HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Length: {zipped.Length}\r\n\r\n{zipped}"
            )
        );
    }

    [Theory]
    [InlineData("HTTP/1.1 401 Unauthorized\r\n\r\n", 401, "Did not receive HttpStatusCode.OK!")]
    [InlineData("HTTP/1.1 200 OK\r\n\r\n", 200, "Could not read contentLenght")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 2000000000\r\n\r\n", 200, "Could not read contentLenght")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: many\r\n\r\n", 0, "Error parsing content length")]
    [InlineData("nonsense\r\n", 0, "Could not read http response status!")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-", 404, "")]
    public async Task ABadResponseFailsAndClosesTheConnection(string response, int status, string message)
    {
        var error = await Assert.ThrowsAsync<HttpException>(() => Exchange(response, hangUp: true));
        Assert.Equal(status, (int)error.StatusCode);
        Assert.StartsWith(message, error.Message);
        Assert.Equal(ConnectionState.Disconnected, client.ConnectionState);

        // The connection is not reopened for a later request: it fails too, and marks its error so
        // that the caller can tell an expired connection from a bad answer.
        var next = Assert.Throws<HttpException>(() =>
            new HttpWebRequest(client, 20_000).GetResponse(new HeaderTable())
        );
        Assert.True(next.RequestCommunicatorExpired);
    }

    [Fact]
    public async Task AnExchangeThatOverrunsIsTimedOut()
    {
        // The peer never answers, so only the request's own limit of 200 milliseconds can end the
        // exchange.
        var exchange = ScriptedPeer.InBackground(() =>
            new HttpWebRequest(client, timeoutMilis: 200).GetResponse(new HeaderTable())
        );
        Assert.Equal(
            HttpStatusCode.RequestTimeout,
            (await Assert.ThrowsAsync<HttpException>(() => exchange)).StatusCode
        );
        Assert.Equal(SocketError.TimedOut, client.Error);
    }

    public void Dispose()
    {
        client.Dispose();
        peer.Dispose();
    }

    private async Task<string> Exchange(string response, bool hangUp = false)
    {
        var exchange = ScriptedPeer.InBackground(() =>
            new HttpWebRequest(client, 20_000).GetResponseUrl(new HeaderTable())
        );
        // The request is read to the end of its head before the answer goes out, so that nothing
        // of it is left over for the next exchange on this connection.
        peer.ReceiveThrough("\r\n\r\n");
        peer.Send(response);
        // The end of the stream is what tells the client that a response cut off in the middle
        // will not go on.
        if (hangUp)
            peer.HangUp();

        using var answer = await exchange;
        using var body = answer.GetResponseStream();
        return body.ToString();
    }
}
