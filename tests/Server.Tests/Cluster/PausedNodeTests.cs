using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>A node that stops answering for a while, as one that a busy machine or a long pause holds up, and then goes on.</summary>
public sealed class PausedNodeTests
{
    /// <summary>
    /// Shorter than two probes in a row can go unanswered, each of which waits 2.5 s at the least, so shorter than the
    /// others take to declare a node dead: a pause of a minute was declared a death here, one of 20 s was not.
    /// </summary>
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task A_node_held_up_for_less_than_its_probes_keeps_its_place_and_its_matches()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        using var table = await TwoAtATable.Meet(cluster, cluster.Nodes[0], cluster.Nodes[1]);
        var (ann, bob) = (table.Ann, table.Bob);

        // The node that holds the room stands still with a stroke on its way to it, then goes on.
        var host = await cluster.HostOf(ann.UserID);
        Task shot;
        ClusterOfNodes.Signal(host, "STOP");
        try
        {
            shot = table.OnTurn.ShootWell();
            await Task.Delay(Pause);
        }
        finally
        {
            ClusterOfNodes.Signal(host, "CONT");
        }
        await shot;
        await Task.WhenAll(ann.AwaitResult(), bob.AwaitResult());

        // The match goes on there to its end, booked once.
        var loser = table.OnTurn;
        var winner = loser == ann ? bob : ann;
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        foreach (var player in table.Both)
        {
            var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Equal(winner.UserID, end.Players.Single(each => each.Status == MatchPlayerStatus.Won).UserID);
        }
        await table.AssertPaid(winner);

        // Nobody took it for dead: it is up, in the membership and in its players' sessions.
        Assert.False(host.HasExited);
        int[] all = [.. cluster.Nodes.Select(cluster.SiloPortOf).Order()];
        Assert.Equal(all, await cluster.ActiveSiloPorts());
        await ann.Client.Settle();
        await bob.Client.Settle();
    }

    /// <summary>So many that some have their grains, or their grains' places in the cluster's directory, on each node.</summary>
    private const int Players = 12;

    [Fact]
    public async Task Players_log_in_while_a_node_that_may_hold_their_grains_stands_still()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (home, still, away) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        var gone = new List<WireClient>();
        var back = new List<WireClient>();
        try
        {
            // Their grains came to life with their log-ins on the third node, and the first has yet to reach them.
            for (var player = 0; player < Players; player++)
            {
                var guest = await ClusterOfNodes.LoggedIn(away);
                gone.Add(guest);
                await guest.Call("Channel.Disconnect");
            }
            ClusterOfNodes.Signal(still, "STOP");
            try
            {
                back.AddRange(gone.Select(guest => new WireClient(home.TcpUrl) { Identity = guest.Identity }));
                // Each is answered within a game's patience, as the node may stand still for longer than it takes.
                await Task.WhenAll(back.Select(guest => guest.LogIn()));
            }
            finally
            {
                ClusterOfNodes.Signal(still, "CONT");
            }
        }
        finally
        {
            foreach (var client in gone.Concat(back))
                client.Dispose();
        }
    }
}
