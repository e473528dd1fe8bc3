using System.Net;
using System.Net.Sockets;
using System.Text;
using RuzaServer;
using RuzaServer.Operations;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>What the operator's command sends, as a listener where the server was would hear it.</summary>
public sealed class AdminProofTests
{
    /// <summary>
    /// The server is started again elsewhere, and whoever took its old port answers there as the server that wrote
    /// the data folder's <c>admin.address</c>, with challenges of the running server's. What it hears neither holds
    /// the token nor works at the running server, sent again as it came or for another action.
    /// </summary>
    [Fact]
    public async Task A_listener_on_a_stale_admin_address_learns_nothing_that_works_again()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Admin = new IPEndPoint(IPAddress.Loopback, 0),
            }
        );
        var addressFile = Path.Combine(server.DataFolder, AdminHost.AddressFile);
        var stale = await File.ReadAllTextAsync(addressFile);
        var oldPort = new Uri(server.Server.AdminUrl!).Port;
        await server.Restart();
        var running = new Uri(server.Server.AdminUrl!);
        using var listener = new TcpListener(IPAddress.Loopback, oldPort);
        listener.Start();
        var token = AdminToken.Read(Path.Combine(server.DataFolder, AdminToken.FileName));
        string[] command = ["require-version", "1.4.0", "--data", server.DataFolder];

        using var http = new HttpClient { BaseAddress = running };

        // One that says that it is another server hears the first request alone, which proves itself for the server
        // that the file names, and which the running server does not take; the command says why it stopped.
        await File.WriteAllTextAsync(addressFile, stale);
        var heard = Listen(listener, claimed: "another", running);
        Assert.Equal(1, await AdminCommand.RunAsync(command, server.DataFolder, CommandLine.DefaultAdmin));
        listener.Stop();
        var hello = await heard;
        Assert.DoesNotContain(token, hello, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("POST ", hello, StringComparison.Ordinal);
        using (var again = new HttpRequestMessage(HttpMethod.Get, AdminHost.ChallengePath.TrimStart('/')))
        {
            again.Headers.TryAddWithoutValidation(AdminHost.TokenHeader, Header(hello, AdminHost.TokenHeader));
            again.Headers.TryAddWithoutValidation(AdminHost.OperatorHeader, Header(hello, AdminHost.OperatorHeader));
            Assert.Equal(HttpStatusCode.Unauthorized, (await http.SendAsync(again)).StatusCode);
        }

        // One that names the server of the stale file hears a proof, which nothing takes again.
        listener.Start();
        heard = Listen(listener, claimed: stale.Split('\n')[1], running);
        Assert.Equal(1, await AdminCommand.RunAsync(command, server.DataFolder, CommandLine.DefaultAdmin));
        listener.Stop();
        var request = await heard;
        Assert.DoesNotContain(token, request, StringComparison.OrdinalIgnoreCase);
        var head = request[request.IndexOf("POST ", StringComparison.Ordinal)..];
        var proof = Header(head, AdminHost.TokenHeader);
        var body = head[(head.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        foreach (var action in new[] { "require-version", "ban" })
        {
            using var again = new HttpRequestMessage(HttpMethod.Post, "admin/" + action)
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            again.Headers.TryAddWithoutValidation(AdminHost.TokenHeader, proof);
            again.Headers.TryAddWithoutValidation(AdminHost.OperatorHeader, Header(head, AdminHost.OperatorHeader));
            Assert.Equal(HttpStatusCode.Unauthorized, (await http.SendAsync(again)).StatusCode);
        }
        Assert.Null(server.Get<RequiredVersion>().Oldest);

        // The running server takes a proof of its own challenge once, and not again.
        var recorder = new Recorder();
        using var recorded = new HttpClient(recorder) { BaseAddress = running };
        var arguments = new Dictionary<string, string> { ["version"] = "1.4.0" };
        using var first = await AdminClient.SendAsync(recorded, token, "require-version", arguments, "op");
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        server.Get<RequiredVersion>().Require(null);
        using var replay = new HttpRequestMessage(HttpMethod.Post, "admin/require-version")
        {
            Content = new ByteArrayContent(recorder.Body!) { Headers = { ContentType = new("application/json") } },
        };
        replay.Headers.TryAddWithoutValidation(AdminHost.TokenHeader, recorder.Proof);
        replay.Headers.TryAddWithoutValidation(AdminHost.OperatorHeader, "op");
        Assert.Equal(HttpStatusCode.Unauthorized, (await http.SendAsync(replay)).StatusCode);
        Assert.Null(server.Get<RequiredVersion>().Oldest);
    }

    /// <summary>Keeps the proof and the body of the last action that it sends.</summary>
    private sealed class Recorder() : DelegatingHandler(new HttpClientHandler())
    {
        public string? Proof { get; private set; }

        public byte[]? Body { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancellationToken
        )
        {
            if (request.Method == HttpMethod.Post)
                (Proof, Body) = (
                    request.Headers.GetValues(AdminHost.TokenHeader).Single(),
                    await request.Content!.ReadAsByteArrayAsync(cancellationToken)
                );
            return await base.SendAsync(request, cancellationToken);
        }
    }

    /// <summary>
    /// Answers every request of the first connection: challenges as the server <paramref name="claimed"/> with nonces
    /// of the running one's, and anything else 401. Returns all that it heard.
    /// </summary>
    private static async Task<string> Listen(TcpListener listener, string claimed, Uri running)
    {
        using var http = new HttpClient { BaseAddress = running };
        using var socket = await listener.AcceptTcpClientAsync();
        var stream = socket.GetStream();
        var heard = new StringBuilder();
        var buffer = new byte[16 * 1024];
        var pending = "";
        while (true)
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
                return heard.ToString();
            var text = Encoding.UTF8.GetString(buffer, 0, read);
            heard.Append(text);
            pending += text;
            var end = pending.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0)
                continue;
            var length = int.TryParse(Header(pending, "Content-Length"), out var given) ? given : 0;
            if (pending.Length < end + 4 + length)
                continue;
            var isChallenge = pending.StartsWith("GET " + AdminHost.ChallengePath, StringComparison.Ordinal);
            pending = pending[(end + 4 + length)..];
            if (!isChallenge)
            {
                await stream.WriteAsync(
                    "HTTP/1.1 401 Unauthorized\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray()
                );
                return heard.ToString();
            }
            var nonce = System
                .Text.Json.JsonDocument.Parse(await http.GetStringAsync("admin/challenge"))
                .RootElement.GetProperty("nonce")
                .GetString();
            var json = $$"""{"server":"{{claimed}}","nonce":"{{nonce}}"}""";
            await stream.WriteAsync(
                Encoding.UTF8.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {json.Length}\r\n\r\n{json}"
                )
            );
        }
    }

    private static string Header(string head, string name) =>
        head.Split("\r\n")
            .FirstOrDefault(line => line.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
            ?[(name.Length + 1)..].Trim()
        ?? "";
}
