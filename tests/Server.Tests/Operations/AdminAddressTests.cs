using System.Net;
using System.Net.Http.Json;
using Quelt.Framework.Net.Services.Errors;
using RuzaServer;
using RuzaServer.Operations;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

public class AdminAddressTests : PlayTest, IDisposable
{
    private readonly HttpClient http = new();

    /// <summary>Other servers of this process share the runtime's meters, and are told apart by their node.</summary>
    private readonly string node = $"node-{Guid.NewGuid():N}";

    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            Admin = new IPEndPoint(IPAddress.Loopback, 0),
            NodeName = node,
            NewAccountsPerAddress = 2,
        };

    private string AdminUrl => Server.Server.AdminUrl!;

    private string Token => AdminToken.Read(Path.Combine(Server.DataFolder, AdminToken.FileName));

    public void Dispose() => http.Dispose();

    /// <summary>Sends the action with the header as it is given, as a stranger or an older command would.</summary>
    private async Task<HttpResponseMessage> Send(
        string url,
        string action,
        Dictionary<string, string> arguments,
        string? header
    )
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url + "admin/" + action)
        {
            Content = JsonContent.Create(arguments),
        };
        if (header is not null)
            request.Headers.TryAddWithoutValidation(AdminHost.TokenHeader, header);
        return await http.SendAsync(request);
    }

    private async Task<HttpResponseMessage> Proved(string token, string action, Dictionary<string, string> arguments)
    {
        using var admin = new HttpClient { BaseAddress = new Uri(AdminUrl) };
        return await AdminClient.SendAsync(admin, token, action, arguments, "alice");
    }

    [Fact]
    public async Task A_missing_or_wrong_token_gets_nothing_and_is_audited_sparingly_and_the_right_one_in_full()
    {
        var player = await NewPlayer();
        var ban = new Dictionary<string, string>
        {
            ["account"] = $"{player.UserID}",
            ["until"] = "2099-01-01",
            ["reason"] = "Cheating",
        };
        // None, the token itself as a header, and a proof without a challenge of this server's.
        foreach (var header in new[] { null, "Bearer " + Token, $"{AdminProof.Scheme} key=k, nonce=n, proof=p" })
            Assert.Equal(HttpStatusCode.Unauthorized, (await Send(AdminUrl, "ban", ban, header)).StatusCode);
        Assert.NotEqual(
            HttpStatusCode.OK,
            (await Send(Server.Server.HttpUrl, "ban", ban, "Bearer " + Token)).StatusCode
        );
        // A flood of wrong tokens, and one more a minute later.
        foreach (var _ in Enumerable.Range(0, 30))
            Assert.Equal(HttpStatusCode.Unauthorized, (await Proved(new string('0', 64), "ban", ban)).StatusCode);
        Time.Advance(TimeSpan.FromMinutes(1));
        await Send(AdminUrl, "ban", ban, null);
        Assert.Null(Server.Get<Sanctions>().BanOf(player.UserID));

        var right = await Proved(Token, "ban", ban);
        Assert.Equal(HttpStatusCode.OK, right.StatusCode);
        Assert.NotNull(Server.Get<Sanctions>().BanOf(player.UserID));

        var lines = File.ReadAllLines(Server.Get<AuditLog>().Path);
        Assert.Equal(13, lines.Length);
        Assert.All(lines[..10], line => Assert.Contains("\"outcome\":\"refused: wrong token or none\"", line));
        Assert.Contains("\"outcome\":\"23 more left out\"", lines[10]);
        Assert.All(
            new[]
            {
                "\"who\":\"alice\"",
                "\"token\":\"data folder\"",
                "\"from\":\"127.0.0.1\"",
                "\"action\":\"ban\"",
                "\"reason\":\"Cheating\"",
                "\"outcome\":\"done\"",
            },
            part => Assert.Contains(part, lines[12])
        );
    }

    [Fact]
    public async Task Readiness_falls_while_a_maintenance_keeps_the_players_out()
    {
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(AdminUrl + "health/live")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(AdminUrl + "health/ready")).StatusCode);
        Server.Get<Maintenance>().Announce(Time.GetUtcNow(), TimeSpan.FromMinutes(10), "", stops: false);
        using var ready = await http.GetAsync(AdminUrl + "health/ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
        // Says which of its reasons holds, as a maintenance is not a node that leaves.
        var why = System.Text.Json.JsonDocument.Parse(await ready.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal(
            (true, true, false),
            (
                why.GetProperty("database").GetBoolean(),
                why.GetProperty("maintenance").GetBoolean(),
                why.GetProperty("leaving").GetBoolean()
            )
        );
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(AdminUrl + "health/live")).StatusCode);
    }

    [Fact]
    public async Task The_scrape_counts_players_matches_calls_refusals_and_collections()
    {
        var playing = await AgainstBot();
        var idle = await NewPlayer();
        await Assert.ThrowsAsync<CallRefusedException>(() => Server.NewPlayer());
        await idle.Client.Refusal("No.Such");
        Server.Get<Maintenance>().Announce(Time.GetUtcNow(), TimeSpan.FromMinutes(10), "", stops: false);
        Assert.Equal(ServiceErrorType.Maintenance, (await idle.Client.Refusal("Friends.GetFriends")).Type);
        GC.Collect();

        var scrape = Exposition.Parse(await http.GetStringAsync(AdminUrl + "metrics"));
        var ours = ("node", node);
        Assert.Equal(1, scrape.Value("ruza_players", ours, ("place", "lobby")));
        Assert.Equal(1, scrape.Value("ruza_players", ours, ("place", "table")));
        Assert.Equal(1, scrape.Value("ruza_matches_running", ours));
        Assert.Equal(1, scrape.Value("ruza_match_started_total", ours));
        // The refused newcomer's log-in is a call too, timed apart from those answered.
        var connect = ("method", "Channel.Connect");
        Assert.Equal(2, scrape.Value("ruza_call_duration_seconds_count", ours, connect, ("outcome", "answered")));
        Assert.Equal(1, scrape.Value("ruza_call_duration_seconds_count", ours, connect, ("outcome", "refused")));
        Assert.Equal(1, scrape.Value("ruza_call_duration_seconds_count", ours, ("method", "unknown")));
        // Every reason is there from the start, those not yet met at 0, so that a rate sees the first burst.
        Assert.Equal(
            ServerMetrics.RefusalReasons.Select(reason => (reason, reason is "maintenance" or "newcomers" ? 1.0 : 0)),
            ServerMetrics.RefusalReasons.Select(reason =>
                (reason, scrape.Value("ruza_call_refused_total", ours, ("reason", reason)) ?? -1)
            )
        );
        Assert.Equal(1, scrape.Value("ruza_build_info", ours, ("version", BuildVersion.Version)));
        Assert.InRange(
            scrape.Value("process_start_time_seconds", ours) ?? 0,
            DateTimeOffset.UtcNow.AddHours(-1).ToUnixTimeSeconds(),
            DateTimeOffset.UtcNow.ToUnixTimeSeconds()
        );
        Assert.Equal(0, scrape.Value("ruza_request_budget_used_bytes", ours));
        Assert.True(scrape.Value("ruza_database_operations_total", ours, ("kind", "change")) > 0);
        Assert.True(scrape.Value("ruza_database_time_seconds_total", ours, ("kind", "read")) > 0);
        Assert.Equal(0, scrape.Value("ruza_database_busy_total", ours, ("kind", "any")));
        Assert.True(scrape.Value("dotnet_gc_collections_total", ("gc_heap_generation", "gen2")) > 0);
        Assert.NotNull(scrape.Value("dotnet_gc_pause_time_seconds_total"));
        await playing.Client.Settle();
    }
}
