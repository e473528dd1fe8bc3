using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Sessions;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Operations;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>What a client that lies makes its node hold for the cluster, while another node is slow to take it.</summary>
public sealed class FloodAcrossNodesTests
{
    /// <summary>Nearly as large as a player's call may be.</summary>
    private const int LineLength = 200 * 1024;

    /// <summary>A chat line far past what the room shows, which the player's node hands on whole.</summary>
    private static readonly ChatMessageData Bloated = new() { CustomText = new string('x', LineLength) };

    /// <summary>Half as much again as a session may keep unacknowledged.</summary>
    private const int Lines = (int)(EventBacklog.MostBytes * 3 / 2 / LineLength);

    [Fact]
    public async Task A_player_who_floods_a_room_on_a_node_held_up_is_dropped_before_their_node_holds_more_than_a_session_may()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        using var table = await TwoAtATable.Meet(cluster, cluster.Nodes[0], cluster.Nodes[1]);
        var host = await cluster.HostOf(table.Ann.UserID);
        var (flooder, flooders) =
            host == cluster.Nodes[0] ? (table.Bob, cluster.Nodes[1]) : (table.Ann, cluster.Nodes[0]);

        // The room's node stands still while the other's player sends chat as fast as their session's pace takes it.
        double held;
        ClusterOfNodes.Signal(host, "STOP");
        try
        {
            for (var sent = 0; sent < Lines && !flooder.Client.Closed.IsCompleted; sent++)
                try
                {
                    await flooder.Send(RuzaRoomMessageType.CHAT_MESSAGE, Bloated);
                }
                catch (Exception) when (flooder.Client.Closed.IsCompleted) { }
            held = await Held(flooders);
        }
        finally
        {
            ClusterOfNodes.Signal(host, "CONT");
        }

        Assert.True(held <= EventBacklog.MostBytes, $"{held} bytes held");
        await flooder.Client.Closed.WaitAsync(TimeSpan.FromSeconds(30));

        // What it held goes on to the room's node once that goes on, and is let go.
        while (await Held(flooders) > 0)
            await Task.Delay(100);
    }

    /// <summary>What the node's lines to the cluster hold, as its scrape says.</summary>
    private static async Task<double> Held(ServerProcess node)
    {
        using var http = new HttpClient();
        var scrape = Exposition.Parse(await http.GetStringAsync(node.AdminUrl + "metrics"));
        return scrape.Of("ruza_cluster_lines_held_bytes").Single().Value;
    }
}
