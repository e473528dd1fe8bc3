using RuzaServer.Operations;
using RuzaTests.Probe.Wire;

namespace RuzaTests.ServerTests.Operations;

/// <summary>
/// The scrape labels each series with the name of the meter that made it, so a name that changed from one start to
/// the next would make a new series of each, and an alert that counts a series' changes, such as the starts, would
/// see none of them.
/// </summary>
public sealed class MeterNameTests
{
    [Fact]
    public async Task A_server_alone_in_its_process_names_its_meter_without_a_number_at_every_start()
    {
        using var first = await ServerProcess.Start([]);
        Assert.Equal([ServerMetrics.MeterName], await ScopesOf(first));
        first.AskToStop();
        Assert.Equal(0, await first.Ended(ServerProcess.StartPatience));

        // The second start finds the database made, and brings nothing up to date.
        using var second = await first.StartAgain([]);
        Assert.Equal([ServerMetrics.MeterName], await ScopesOf(second));
    }

    private static async Task<string[]> ScopesOf(ServerProcess server)
    {
        using var http = new HttpClient();
        var scrape = Exposition.Parse(await http.GetStringAsync($"{server.AdminUrl.TrimEnd('/')}/metrics"));
        return
        [
            .. scrape
                .Samples.Where(sample => sample.Name.StartsWith("ruza_", StringComparison.Ordinal))
                .Select(sample => sample.Labels.GetValueOrDefault("otel_scope_name", "none"))
                .Distinct(),
        ];
    }
}
