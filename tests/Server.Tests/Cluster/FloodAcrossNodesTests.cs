using System.Globalization;
using Quelt.Framework.Collections;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Sessions;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using RuzaTests.ServerTests.Operations;
using static RuzaTests.ServerTests.Cluster.TeamMemberClients;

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

    /// <summary>A node's events in all, in MB, small enough that a team's flood fills the half of it that its lines may hold.</summary>
    private const int EventMegabytes = 1;

    /// <summary>Members who each join and leave the team as often as a player may at once, and say what a player may.</summary>
    private const int Joiners = 16;

    /// <param name="isGrainNear">
    /// Whether the team's grain lives on the flooders' node, and holds what waits for the far one in its line for that
    /// node, or on the far one, and the flooders' node holds it in its line for the team.
    /// </param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Members_who_flood_their_team_while_a_node_is_held_up_are_held_to_their_nodes_share_and_the_far_member_reads_afresh(
        bool isGrainNear
    )
    {
        long teamID = 0;
        NetworkIdentifier[] regulars = [];
        using var cluster = await ClusterOfNodes.Start(
            2,
            database =>
            {
                var kept = new KeptPlayers(database);
                // Members who never log in, so that each change of the team tells the whole of a large one.
                teamID = kept.Team("Crowd", TeamOffice.Capacity - Joiners - 4);
                regulars = [.. Enumerable.Range(0, Joiners + 2).Select(_ => kept.Regular())];
            },
            "--event-memory",
            EventMegabytes.ToString(CultureInfo.InvariantCulture)
        );
        var (near, far) = (cluster.Nodes[0], cluster.Nodes[1]);
        // The first node to speak to the team holds its grain.
        using var lead = await Member(near, regulars[^1]);
        if (isGrainNear)
            await lead.Call("Team.Join", teamID, null);
        using var bob = await Member(far, regulars[0]);
        await bob.Call("Team.Join", teamID, null);
        var joiners = await Task.WhenAll(regulars[1..^1].Select(identity => Member(near, identity)));
        try
        {
            double held;
            ClusterOfNodes.Signal(far, "STOP");
            try
            {
                await Task.WhenAll(joiners.Select(joiner => Churn(joiner, teamID)));
                held = await Held(near);
            }
            finally
            {
                ClusterOfNodes.Signal(far, "CONT");
            }

            // Half the node's events for what goes to other nodes' sessions, and the one change that passed it.
            Assert.True(held <= (EventMegabytes << 20) / 2 + (16 << 10), $"{held} bytes held");
            // Bob missed what the line refused: his session is dropped, and his game reads the team afresh.
            await bob.Closed.WaitAsync(TimeSpan.FromMinutes(1));
            using var back = await Member(far, regulars[0]);
            var chat = await back.Call<Collection<InboxMessage>>("Inbox.GetList", teamID, GameInboxPartyType.TEAM);
            Assert.Contains(chat, line => line.Get<GameInboxMessageData>()?.Message?.Contains(Says) == true);
            while (await Held(near) > 0)
                await Task.Delay(100);
        }
        finally
        {
            foreach (var joiner in joiners)
                joiner.Dispose();
        }
    }

    /// <summary>Joins, says five lines, and leaves, three times over, as the paces of one player allow at once.</summary>
    private static async Task Churn(WireClient joiner, long teamID)
    {
        for (var round = 0; round < 3; round++)
        {
            await joiner.Call("Team.Join", teamID, null);
            if (round == 0)
                for (var line = 0; line < 5; line++)
                    await Say(joiner, teamID, Said(joiner, line));
            await joiner.Call("Team.Leave");
        }
    }

    private const string Says = " says ";

    private static string Said(WireClient joiner, int line) =>
        string.Create(CultureInfo.InvariantCulture, $"{joiner.UserID}{Says}{line}");

    /// <summary>What the node's lines to the cluster hold, as its scrape says.</summary>
    private static async Task<double> Held(ServerProcess node)
    {
        using var http = new HttpClient();
        var scrape = Exposition.Parse(await http.GetStringAsync(node.AdminUrl + "metrics"));
        return scrape.Of("ruza_cluster_lines_held_bytes").Single().Value;
    }
}
