using System.Net;
using RuzaServer;
using RuzaServer.Operations;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>The operator's command and a scraper on the admin address of a server for the public.</summary>
public sealed class AdminCommandTests
{
    [Fact]
    public async Task On_loopback_both_reach_a_server_that_has_a_certificate()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Certificate = ServerCertificate.Of(TestCertificate.Localhost),
                Admin = new IPEndPoint(IPAddress.Loopback, 0),
            }
        );
        var player = await server.NewPlayer();
        var admin = new Uri(server.Server.AdminUrl!).Authority;

        // As the operator's guide's scrape configuration names no scheme, Prometheus asks in the clear.
        using var http = new HttpClient();
        Assert.Contains("ruza_players", await http.GetStringAsync($"http://{admin}/metrics"));

        string[] ban =
        [
            "ban",
            "--account",
            $"{player.User.UserID}",
            "--until",
            "2099-01-01",
            "--reason",
            "Cheating",
            "--data",
            server.DataFolder,
            "--admin",
            admin,
        ];
        Assert.Equal(0, await AdminCommand.RunAsync(ban, server.DataFolder, CommandLine.DefaultAdmin));
        Assert.NotNull(server.Get<Sanctions>().BanOf(player.User.UserID));
    }

    [Fact]
    public async Task The_required_version_comes_first_and_the_commands_own_options_after_it()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Admin = new IPEndPoint(IPAddress.Loopback, 0),
            }
        );
        string[] where = ["--data", server.DataFolder, "--admin", new Uri(server.Server.AdminUrl!).Authority];
        foreach (var (given, oldest) in new[] { ("1.4.0", new Version(1, 4, 0)), ("", null) })
        {
            string[] command = ["require-version", given, .. where];
            Assert.Equal(0, await AdminCommand.RunAsync(command, server.DataFolder, CommandLine.DefaultAdmin));
            Assert.Equal(oldest, server.Get<RequiredVersion>().Oldest);
        }
    }
}
