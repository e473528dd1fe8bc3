using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Economy;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class PaidOnceAcrossNodesTests
{
    [Fact]
    public async Task A_purchase_sent_to_two_nodes_at_once_is_paid_once()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        using var buyer = await ClusterOfNodes.LoggedIn(first);
        await cluster.UntilHandedEverywhere(buyer, first);
        var before = await cluster.BalanceOf(buyer.UserID);

        // Over HTTP the node that the call reached hands it to the node of the session, where it takes its turn.
        var purchase = buyer.Request("Product.Buy", ShopProducts.CoinsPouch, "buy");
        var here = buyer.Send<ProductBuy<UserProduct>>(purchase);
        var there = WireOverHttp.Call<ProductBuy<UserProduct>>(second.HttpUrl, purchase);
        Assert.Equal(WireFormat.Current.Write(await here), WireFormat.Current.Write(await there));
        var after = await cluster.BalanceOf(buyer.UserID);
        Assert.NotEqual(before, after);

        // Sent again through either, it is answered from that session's answers.
        await WireOverHttp.Call<ProductBuy<UserProduct>>(second.HttpUrl, purchase);
        await buyer.Send<ProductBuy<UserProduct>>(purchase);
        Assert.Equal(after, await cluster.BalanceOf(buyer.UserID));

        // A socket carries its session's events, which only the session's node writes: over TCP another node has no
        // session to run the call in, and the game logs in again there.
        using var elsewhere = new WireClient(second.TcpUrl);
        await Assert.ThrowsAsync<CallRefusedException>(() => elsewhere.Send<ProductBuy<UserProduct>>(purchase));
        Assert.Equal(after, await cluster.BalanceOf(buyer.UserID));
    }
}
