/*
 * Logs a player in on one node of two, drops the connection, then carries the session on over HTTP
 * through the other node alone. That node must answer the check, the purchase and the polls for a
 * session it does not hold, and refuse the id once the session has ended.
 */
using System.Net;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Economy;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class HandoverAcrossNodesTests
{
    [Fact]
    public async Task A_poll_on_another_node_hears_the_session_and_an_id_of_no_live_session_is_refused_there()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        using var player = await ClusterOfNodes.LoggedIn(first);
        await cluster.UntilHandedEverywhere(player, first);
        var session = player.SessionID!;
        await player.Drop();

        // A purchase, and the polls that take the news of it from the session's node, reach the node that does not hold it.
        Assert.Equal(HttpStatusCode.OK, await WireOverHttp.Check(second.HttpUrl, session));
        await WireOverHttp.Call<ProductBuy<UserProduct>>(
            second.HttpUrl,
            player.Request("Product.Buy", ShopProducts.CoinsPouch, "buy")
        );
        // Ends only when the purchase's news comes; an empty poll fails the test rather than
        // letting it spin.
        for (var lastEventID = 0; ; )
        {
            var events = WireEvent.ListIn(await WireOverHttp.Poll(second.HttpUrl, session, lastEventID)).ToList();
            Assert.NotEmpty(events);
            if (events.Any(news => news.Type == EventType.USER_CHANGE))
                break;
            // The next poll asks from the last event seen: after a batch that ends at 7, it passes
            // 7.
            lastEventID = events[^1].ID;
        }

        // A forged seal, and then a session that has ended, are refused as an unknown session is.
        var forged = session[..^1] + (session[^1] == '0' ? '1' : '0');
        await WireOverHttp.Call<Unknown>(second.HttpUrl, player.Request("Channel.Disconnect"));
        // The forged id differs from the real one in its last character only: a final 0 becomes 1,
        // anything else 0. The ended id is tried twice, so a repeated request must be refused too.
        foreach (var id in new[] { forged, session, session })
        {
            Assert.Equal(HttpStatusCode.Unauthorized, await WireOverHttp.Check(second.HttpUrl, id));
            Assert.Equal(ServiceErrorType.SessionBad, ErrorOf(await WireOverHttp.Poll(second.HttpUrl, id, 0)));
        }
    }

    /// <summary>
    /// Null when the answer carries no error, so an accepted poll fails the comparison.
    /// </summary>
    private static ServiceErrorType? ErrorOf(byte[] polled) =>
        WireFormat.Current.Read<ServiceEventResponse>(polled).Error?.Type;
}
