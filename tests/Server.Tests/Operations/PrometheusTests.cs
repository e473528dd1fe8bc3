/*
 * Starts a real Prometheus process on a server with a match in play and queries it over HTTP until
 * the expected series have values. The server's admin address is the only scrape target, and
 * ValueOf does the waiting, since both the start and the first scrapes take real time. Once the
 * series are there, the dashboard's queries, gathered by PromtoolTests.Expressions, are sent to
 * the same process to see that it accepts them. The process and its temporary folder are removed
 * whether the test passes or fails.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using RuzaServer;
using RuzaTests.Probe;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>The system's own Prometheus, which ./test.sh installs, scrapes the admin address during a match.</summary>
public class PrometheusTests : PlayTest
{
    private const string Prometheus = "/usr/bin/prometheus";

    /// <summary>
    /// Random, so the queries match only this server's series. A field initializer runs before the
    /// base constructor, so Adjust finds the name set whenever the base class calls it.
    /// </summary>
    private readonly string node = $"node-{Guid.NewGuid():N}";

    /// <summary>
    /// Port 0 lets the system choose a free port; the real one is read later from AdminUrl.
    /// </summary>
    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            Admin = new IPEndPoint(IPAddress.Loopback, 0),
            NodeName = node,
        };

    [Fact]
    public async Task Prometheus_finds_the_players_the_match_the_calls_and_the_collections()
    {
        Assert.True(File.Exists(Prometheus), "./test.sh installs the system's prometheus");
        // Comes before the scraping, because the queries expect a player at a table and one
        // running match.
        await AgainstBot();
        var folder = Directory.CreateTempSubdirectory("ruza-prometheus-").FullName;
        var target = new Uri(Server.Server.AdminUrl!).Authority;
        // A rate needs at least two samples in its window. Scraping each second gives them soon,
        // where Prometheus's default interval of a minute would not.
        File.WriteAllText(
            Path.Combine(folder, "prometheus.yml"),
            $"""
            global:
              scrape_interval: 1s
            scrape_configs:
              - job_name: ruza
                static_configs:
                  - targets: ["{target}"]
            """
        );
        var web = LoopbackPort.Free();
        using var prometheus = Process.Start(
            new ProcessStartInfo(
                Prometheus,
                [
                    $"--config.file={Path.Combine(folder, "prometheus.yml")}",
                    $"--storage.tsdb.path={Path.Combine(folder, "data")}",
                    $"--web.listen-address=127.0.0.1:{web}",
                ]
            )
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;
        // Both streams are redirected, so they must be drained: a full pipe would block
        // Prometheus. No handler is attached, and the text is dropped.
        prometheus.BeginOutputReadLine();
        prometheus.BeginErrorReadLine();
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{web}/") };
        try
        {
            // Doubled braces are literal ones around the labels. A comparison in PromQL filters,
            // so ">= 0" keeps a rate of zero, which is what calls made before the first scrape
            // give.
            string[] wanted =
            [
                $"ruza_players{{node=\"{node}\",place=\"table\"}}",
                $"ruza_matches_running{{node=\"{node}\"}}",
                $"ruza_match_started_total{{node=\"{node}\"}}",
                $"rate(ruza_call_duration_seconds_count{{node=\"{node}\",method=\"Channel.Connect\"}}[1m]) >= 0",
                $"histogram_quantile(0.99, sum by (le) (ruza_call_duration_seconds_bucket{{node=\"{node}\"}}))",
                $"ruza_request_budget_used_bytes{{node=\"{node}\"}}",
                "dotnet_gc_collections_total",
                "dotnet_gc_pause_time_seconds_total",
            ];
            foreach (var query in wanted)
                await ValueOf(http, query);
            Assert.Equal("1", await ValueOf(http, $"ruza_matches_running{{node=\"{node}\"}}"));

            // Each panel of the dashboard is a query that Prometheus takes, with its variables as "all" gives them.
            var dashboard = JsonDocument.Parse(
                await File.ReadAllTextAsync(Path.Combine(PromtoolTests.Monitoring, "dashboard.json"))
            );
            // Leaves out label_values, which is the dashboard's own way to fill a variable and not
            // PromQL.
            foreach (
                var panel in PromtoolTests
                    .Expressions(dashboard.RootElement)
                    .Where(expression => !expression.StartsWith("label_values", StringComparison.Ordinal))
            )
            {
                // The variables become a pattern that matches any value. Only the status is
                // checked, so a query that is valid but finds nothing passes.
                var query = panel.Replace("$node", ".*").Replace("$instance", ".*");
                using var answer = await http.GetAsync($"api/v1/query?query={Uri.EscapeDataString(query)}");
                Assert.True(answer.IsSuccessStatusCode, $"{query}: {await answer.Content.ReadAsStringAsync()}");
            }
        }
        finally
        {
            // Prometheus writes in the folder, so it must have exited before the folder is
            // deleted.
            prometheus.Kill();
            await prometheus.WaitForExitAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The first value of a query that has one, once Prometheus has started and scraped.</summary>
    private static async Task<string> ValueOf(HttpClient http, string query)
    {
        // Measured on the system's clock, not the test's, because Prometheus runs in real time.
        var start = TimeProvider.System.GetTimestamp();
        while (true)
        {
            try
            {
                // Until Prometheus listens and is ready, this throws HttpRequestException, which
                // is swallowed so that the loop tries again.
                var answer = JsonDocument.Parse(
                    await http.GetStringAsync($"api/v1/query?query={Uri.EscapeDataString(query)}")
                );
                // An empty array means that nothing has been scraped for the query yet. A sample's
                // value is a pair of time and text, so [12.5, "1"] gives "1".
                if (
                    answer.RootElement.GetProperty("data").GetProperty("result")
                        is { ValueKind: JsonValueKind.Array } result
                    && result.GetArrayLength() > 0
                )
                    return result[0].GetProperty("value")[1].GetString()!;
            }
            catch (HttpRequestException) { }
            // Checked after an attempt, so at least one query is made. The list of targets in the
            // message shows how the scrape itself fared.
            if (TimeProvider.System.GetElapsedTime(start) > ServerProcess.StartPatience)
                throw new TimeoutException(
                    $"Prometheus found nothing for {query}: {await http.GetStringAsync("api/v1/targets")}"
                );
            await Task.Delay(TimeSpan.FromMilliseconds(200), CancellationToken.None);
        }
    }
}
