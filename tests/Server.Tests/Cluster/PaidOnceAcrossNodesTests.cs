using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaTests.Probe.Wire;

namespace RuzaTests.ServerTests.Cluster;

public sealed class PaidOnceAcrossNodesTests
{
    /// <summary>Sold for cash, which a new account is given.</summary>
    private const short CoinsPouch = 201;

    [Fact]
    public async Task A_purchase_sent_to_two_nodes_at_once_is_paid_once()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        await cluster.UntilActive(first, second);
        using var buyer = await ClusterOfNodes.LoggedIn(first);
        using var elsewhere = new WireClient(second.TcpUrl);
        var before = await PurseOf(cluster, buyer.UserID);

        // Only the node that holds the session runs its calls; the other has no session to run one in.
        var purchase = buyer.Request("Product.Buy", CoinsPouch, "buy");
        var here = buyer.Send<ProductBuy<UserProduct>>(purchase);
        var there = elsewhere.Send<ProductBuy<UserProduct>>(purchase);
        await here;
        await Assert.ThrowsAsync<CallRefusedException>(() => there);
        var after = await PurseOf(cluster, buyer.UserID);
        Assert.NotEqual(before, after);

        // Sent again where it ran, it is answered from that session's answers.
        await buyer.Send<ProductBuy<UserProduct>>(purchase);
        Assert.Equal(after, await PurseOf(cluster, buyer.UserID));
    }

    private static Task<string> PurseOf(ClusterOfNodes cluster, long userID) =>
        cluster.Read<string>("SELECT coins || ' coins, ' || cash || ' cash' FROM accounts WHERE id = $1", userID);
}
