using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>
/// A log-in over TCP hands the game back the name that it came by, as one over HTTP does, so that the game reconnects by
/// that name to any address of it, and under TLS to the name that the certificate bears.
/// </summary>
public sealed class CallingHostTests
{
    /// <summary>What the client says that it dialled, and the host that its answer then names.</summary>
    public static TheoryData<string?, string> Hosts =>
        new()
        {
            { "localhost", "localhost" },
            { "[::1]", "[::1]" },
            // Its own word leads only its own game, and never as more than a name: else the address that it reached.
            { "evil.example/steal?x=", "127.0.0.1" },
            { "user@evil.example", "127.0.0.1" },
            { new string('a', 300), "127.0.0.1" },
            { null, "127.0.0.1" },
        };

    [Theory]
    [MemberData(nameof(Hosts))]
    public async Task The_answer_names_the_host_that_the_client_came_by(string? named, string expected)
    {
        await using var server = await TestServer.Start();
        using var client = new WireClient(server.Server.TcpUrl) { Host = named };

        var answer = (await client.LogIn()).Server!;

        var (tcp, http) = (new Uri(server.Server.TcpUrl), new Uri(server.Server.HttpUrl));
        Assert.Equal(
            ($"{tcp.Scheme}://{expected}:{tcp.Port}", $"{http.Scheme}://{expected}:{http.Port}/"),
            (answer.Tcp!.Url, answer.Http!.Url)
        );
    }

    [Fact]
    public async Task Under_TLS_the_answer_names_the_name_that_the_certificate_bears()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Certificate = ServerCertificate.Of(TestCertificate.Localhost),
            }
        );
        var tcp = new Uri(server.Server.TcpUrl);
        using var client = new WireClient($"{tcp.Scheme}://localhost:{tcp.Port}");

        var answer = (await client.LogIn()).Server!;

        Assert.Equal($"{tcp.Scheme}://localhost:{tcp.Port}", answer.Tcp!.Url);
    }
}
