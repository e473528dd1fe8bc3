/*
 * Starts one node, adds a second, and checks that each one's output says whom it found. It then
 * kills the first and polls the second's metrics until one active member is left. The counts come
 * back in the order of States, so the test reads them by position.
 */
using System.Text.RegularExpressions;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using RuzaTests.ServerTests.Operations;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>What the operator is told of a cluster: by each node as it starts, and by the metrics as nodes come and go.</summary>
public sealed partial class ClusterWatchTests
{
    /// <summary>
    /// The order is relied on below: index 2 is active and the last is dead.
    /// </summary>
    private static readonly string[] States = ["created", "joining", "active", "shutting_down", "stopping", "dead"];

    [Fact]
    public async Task A_node_says_whom_it_found_and_the_metrics_count_the_members_by_state_as_one_dies()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        var first = cluster.Nodes[0];
        var second = await cluster.Add();
        await cluster.UntilActive(first, second);

        // The name is taken from the first node's own output, as the second must report that same
        // one.
        var firstName = Assert.Single(Joined().Matches(first.Output)).Groups["name"].Value;
        Assert.Contains(
            $"reached by the other nodes at 127.0.0.1:{cluster.SiloPortOf(first)}; no other node is up",
            first.Output
        );
        Assert.Contains($"; 1 other node is up: {firstName}", second.Output);
        double[] bothActive = [0, 0, 2, 0, 0, 0];
        Assert.Equal(bothActive, await Members(second));

        // KILL cannot be caught, so the node gets no chance to leave in order and the survivor has
        // to notice.
        ClusterOfNodes.Signal(first, "KILL");
        var start = TimeProvider.System.GetTimestamp();
        while ((await Members(second))[2] != 1)
        {
            Assert.True(TimeProvider.System.GetElapsedTime(start) < WireClient.Patience, "The dead node stayed active");
            await Task.Delay(200);
        }
        Assert.Equal(1, (await Members(second))[^1]);
    }

    /// <summary>The members of each of <see cref="States"/>, as the node's scrape has them.</summary>
    private static async Task<double[]> Members(ServerProcess node)
    {
        using var http = new HttpClient();
        var scrape = Exposition.Parse(await http.GetStringAsync(node.AdminUrl + "metrics"));
        // A state missing from the scrape becomes -1, so it cannot pass for a count of zero.
        return [.. States.Select(state => scrape.Value("ruza_cluster_members", ("state", state)) ?? -1)];
    }

    [GeneratedRegex(@"Joined the cluster as (?<name>\S+),")]
    private static partial Regex Joined();
}
