using System.Diagnostics;
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;
using RuzaServer;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>
/// The system's promtool, which ./test.sh installs with Prometheus, reads the scrape as Prometheus does, and checks the
/// alert rules and the dashboard that the repository ships for it.
/// </summary>
public partial class PromtoolTests : PlayTest
{
    private const string Promtool = "/usr/bin/promtool";

    /// <summary>What only a node of a cluster gives, which the cluster's tests scrape.</summary>
    private static readonly string[] ClusterOnly = ["ruza_cluster_lines_held_bytes", "ruza_cluster_members"];

    /// <summary>The repository's dashboard and alert rules.</summary>
    internal static readonly string Monitoring = Path.Combine(RepositoryRoot(), "docs", "monitoring");

    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            Admin = new IPEndPoint(IPAddress.Loopback, 0),
        };

    [Fact]
    public async Task The_scrape_of_a_server_in_play_passes_promtool()
    {
        await AgainstBot();
        await (await NewPlayer()).Client.Refusal("No.Such");

        var (status, said) = await Run(["check", "metrics"], await Scrape());

        Assert.True(status == 0, said);
    }

    [Fact]
    public async Task The_shipped_rules_pass_promtool_and_they_and_the_dashboard_ask_only_for_series_that_are_given()
    {
        var rules = Path.Combine(Monitoring, "alerts.yml");
        var (status, said) = await Run(["check", "rules", rules]);
        Assert.True(status == 0, said);

        // Every series that a rule or a panel asks for, as a scrape of a server in play names it.
        await AgainstBot();
        var given = Exposition
            .Parse(await Scrape())
            .Samples.Select(sample => sample.Name)
            .SelectMany(name => new[] { name, BucketsOf().Replace(name, "") })
            .Append("up")
            .Concat(ClusterOnly)
            .ToHashSet();
        var dashboard = JsonDocument.Parse(await File.ReadAllTextAsync(Path.Combine(Monitoring, "dashboard.json")));
        var asked = Expressions(dashboard.RootElement)
            .Append(await File.ReadAllTextAsync(rules))
            .SelectMany(text => SeriesName().Matches(text).Select(match => match.Value))
            .ToHashSet();
        Assert.NotEmpty(asked);
        Assert.Empty(asked.Where(name => !given.Contains(name) && !given.Contains(name + "_total")).Order());
    }

    /// <summary>
    /// Each alert that stands for a failure fires on the series that the failure gives, with the labels that name where
    /// and the words that the operator reads, and stays quiet on a calm server's: Prometheus's own evaluation of the
    /// rules' tests that the repository ships beside them.
    /// </summary>
    [Fact]
    public async Task The_alerts_fire_on_the_failures_that_they_are_for_and_not_on_a_calm_server()
    {
        var (status, said) = await Run(["test", "rules", Path.Combine(Monitoring, "alerts.test.yml")]);

        Assert.True(status == 0, said);
    }

    /// <summary>Every <c>expr</c> of the dashboard's panels, and the queries of its variables.</summary>
    internal static IEnumerable<string> Expressions(JsonElement element) =>
        element.ValueKind switch
        {
            JsonValueKind.Object => element
                .EnumerateObject()
                .SelectMany(property =>
                    property is { Name: "expr" or "definition", Value.ValueKind: JsonValueKind.String }
                        ? [property.Value.GetString()!]
                        : Expressions(property.Value)
                ),
            JsonValueKind.Array => element.EnumerateArray().SelectMany(Expressions),
            _ => [],
        };

    private async Task<string> Scrape()
    {
        using var http = new HttpClient();
        return await http.GetStringAsync(new Uri(Server.Server.AdminUrl!) + "metrics");
    }

    private static async Task<(int Status, string Said)> Run(string[] arguments, string? input = null)
    {
        Assert.True(File.Exists(Promtool), "./test.sh installs the system's prometheus, which has promtool");
        using var process = Process.Start(
            new ProcessStartInfo(Promtool, arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardInput.WriteAsync(input ?? "");
        process.StandardInput.Close();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output + await errors);
    }

    internal static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Ruza.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("No Ruza.slnx above the tests");
    }

    /// <summary>A series of the server or of its runtime, as a query names it.</summary>
    [GeneratedRegex(@"\b(ruza|dotnet|process)_[a-z_]+\b")]
    private static partial Regex SeriesName();

    /// <summary>The endings of a histogram's series, which a query names as the histogram's own.</summary>
    [GeneratedRegex("_(bucket|count|sum)$")]
    private static partial Regex BucketsOf();
}
