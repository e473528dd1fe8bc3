using System.Net;
using System.Text.Json;
using RuzaServer;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>Readiness sees the database as the players meet it: taking their changes, and answering at all.</summary>
public sealed class ReadinessTests
{
    /// <summary>What a load balancer waits for an answer, well beyond the second in which the server gives one.</summary>
    private static readonly TimeSpan CheckPatience = TimeSpan.FromSeconds(10);

    private static ServerOptions WithAdmin(ServerOptions options) =>
        options with
        {
            Admin = new IPEndPoint(IPAddress.Loopback, 0),
        };

    /// <summary>A read alone answered 200, with the database true, while every log-in was refused.</summary>
    [Fact]
    public async Task Readiness_fails_while_a_full_disk_refuses_changes_and_returns_once_they_are_taken()
    {
        using var disk = SmallDisk.Make();
        await using var server = await TestServer.Start(options =>
            WithAdmin(options) with
            {
                DataFolder = disk.Folder,
            }
        );
        var database = server.Get<Database>();
        Assert.Equal(HttpStatusCode.OK, (await Ready(server)).Status);

        disk.Fill(database);
        var refused = 0;
        for (var tries = 0; refused < StorageTimes.RefusalsThatCount && tries < 500; tries++)
            if (await Record.ExceptionAsync(server.NewPlayer) is CallRefusedException)
                refused++;

        var (status, why) = await Ready(server);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.False(why.GetProperty("database").GetBoolean());
        Assert.Contains("refused", why.GetProperty("databaseProblem").GetString());

        disk.Free();
        await server.NewPlayer();
        await Until(server, HttpStatusCode.OK);
    }

    /// <summary>
    /// A read with no deadline waited without end, and the check with it; and while it refused nothing, the log and the
    /// metrics said nothing of a database that had stood still for twenty seconds.
    /// </summary>
    [Fact]
    public async Task Readiness_the_log_and_the_metrics_tell_at_once_of_a_database_that_does_not_answer_at_all()
    {
        // One of its own, as every other test's database stands still with it.
        await using var postgres = await ScratchPostgres.Start();
        var connection = await postgres.CreateDatabase();
        await using var server = await TestServer.Start(options =>
            WithAdmin(options) with
            {
                Database = connection,
                DatabasePassword = postgres.Password,
            }
        );
        Assert.Equal(HttpStatusCode.OK, (await Ready(server)).Status);

        await using (await postgres.StandStill())
        {
            // Each check is answered, the first after the last look's second is up with 503.
            var why = await Until(server, HttpStatusCode.ServiceUnavailable);
            Assert.Contains("did not take a change within", why.GetProperty("databaseProblem").GetString());
            // The check's own change waits on, and within seconds the log warns of it, and the scrape counts its wait.
            await Eventually.True(() =>
                server.Log.Any(line => line.Contains("WARN") && line.Contains("The database has not answered for"))
            );
            using var http = new HttpClient();
            var scrape = Exposition.Parse(await http.GetStringAsync(server.Server.AdminUrl + "metrics"));
            Assert.True(scrape.Value("ruza_database_unanswered_seconds") >= 2);
            // A log-in meanwhile is told at once that the server is busy, which the game shows, and tries again.
            var refused = await Assert.ThrowsAsync<CallRefusedException>(server.NewPlayer).WaitAsync(CheckPatience);
            Assert.Equal(Quelt.GameLib.GameErrorCodes.STORAGE_BUSY, refused.Error.Code);
        }
        await Until(server, HttpStatusCode.OK);
        await Eventually.True(() =>
            server.Log.Any(line => line.Contains("The database answers again, after a wait of"))
        );
    }

    private static async Task<(HttpStatusCode Status, JsonElement Why)> Ready(TestServer server)
    {
        using var http = new HttpClient { Timeout = CheckPatience };
        using var answer = await http.GetAsync(server.Server.AdminUrl + "health/ready");
        return (answer.StatusCode, JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    private static async Task<JsonElement> Until(TestServer server, HttpStatusCode wanted)
    {
        var start = TimeProvider.System.GetTimestamp();
        while (true)
        {
            var (status, why) = await Ready(server);
            if (status == wanted)
                return why;
            if (TimeProvider.System.GetElapsedTime(start) > WireClient.Patience)
                throw new TimeoutException($"Readiness never answered {wanted}, but {status}: {why}");
            await Task.Delay(100);
        }
    }
}
