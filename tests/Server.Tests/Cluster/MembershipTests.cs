namespace RuzaTests.ServerTests.Cluster;

public sealed class MembershipTests
{
    [Fact]
    public async Task ThreeNodesJoinWithNoGatewayAndSeeOneThatWasKilledLeave()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (first, second, third) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        await cluster.UntilActive(first, second, third);
        // No node opens a port on which anything but another node could call a grain.
        Assert.All(await cluster.Members(), member => Assert.Equal(0, member.ProxyPort));

        second.Kill();
        await cluster.UntilActive(first, third);
    }
}
