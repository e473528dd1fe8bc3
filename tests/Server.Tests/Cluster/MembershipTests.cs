using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class MembershipTests
{
    [Fact]
    public async Task Three_nodes_join_with_no_gateway_and_see_one_that_was_killed_leave()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (first, second, third) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        // No node opens a port on which anything but another node could call a grain.
        Assert.All(await cluster.Members(), member => Assert.Equal(0, member.ProxyPort));

        second.Kill();
        await cluster.UntilActive(first, third);
    }

    /// <summary>The membership, too, keeps a start that died for an hour, and not for every start ever made.</summary>
    [Fact]
    public async Task A_start_forgets_the_rows_of_nodes_long_dead_and_keeps_the_others()
    {
        using var cluster = await ClusterOfNodes.Start(1);

        // Nodes that started long ago: one the membership declared dead long ago, one that died lately, and one that it
        // no longer holds at all; and the node that is up.
        await cluster.Execute(
            """
            INSERT INTO cluster_nodes (name, inbox) VALUES ('long dead', 'gone'), ('lately dead', 'gone'), ('forgotten', 'gone');
            INSERT INTO OrleansMembershipTable (DeploymentId, Address, Port, Generation, SiloName, HostName, Status,
                StartTime, IAmAliveTime)
            VALUES ('ruza', '192.0.2.1', 1, 1, 'long dead', 'gone', 6, now() - interval '3 hours', now() - interval '2 hours'),
                ('ruza', '192.0.2.1', 2, 1, 'lately dead', 'gone', 6, now() - interval '3 hours', now() - interval '1 minute');
            UPDATE cluster_nodes SET announced = now() - interval '2 hours';
            """
        );

        await cluster.Add();
        Assert.Equal(
            "lately dead",
            await cluster.Read<string>("SELECT string_agg(name, ', ') FROM cluster_nodes WHERE inbox = 'gone'")
        );
        Assert.Equal(2L, await cluster.Read<long>("SELECT count(*) FROM cluster_nodes WHERE inbox <> 'gone'"));

        var start = TimeProvider.System.GetTimestamp();
        const string Dead = "SELECT string_agg(SiloName, ', ') FROM OrleansMembershipTable WHERE HostName = 'gone'";
        while (await cluster.Read<string>(Dead) is var dead && dead != "lately dead")
        {
            Assert.True(TimeProvider.System.GetElapsedTime(start) < ServerProcess.StartPatience, dead);
            await Task.Delay(100);
        }
    }
}
