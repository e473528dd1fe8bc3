using Quelt.Framework.Collections;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Presence;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class PresenceAcrossNodesTests
{
    [Fact]
    public async Task A_friend_on_another_node_is_listed_on_line_until_they_log_out()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        using var table = await TwoAtATable.Meet(cluster, first, second);
        var (ann, bob) = (table.Ann, table.Bob);
        await ann.Send(RuzaRoomMessageType.GIVE_UP);
        await bob.Next(RoomMessageType.MATCH_END);
        await ann.Client.NextEvent(news => news.Type == EventType.FRIENDS_CHANGED);

        await UntilListed(ann.Client, bob.UserID, UserStatus.Online);
        await bob.Client.Call("Channel.Disconnect");
        await UntilListed(ann.Client, bob.UserID, UserStatus.Offline);
    }

    [Fact]
    public async Task A_node_that_stands_still_holds_up_no_change_of_presence_to_the_others()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (first, still, third) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        using var table = await TwoAtATable.Meet(cluster, first, third);
        var ann = table.Ann;
        // Not Ann's friend, so that only the cluster's presence tells the third node of her.
        using var carl = await ClusterOfNodes.LoggedIn(third);
        await UntilSeen(carl, ann.UserID, UserStatus.Activity);

        // Changes that ask nothing of a player's grain, which may be on the node that stands still: a match's end and
        // a log-out. Each one's call to that node waits until it is answered or given up, which the node that tells
        // logs; the third node hears the next change before that.
        ClusterOfNodes.Signal(still, "STOP");
        try
        {
            await ann.Send(RuzaRoomMessageType.GIVE_UP);
            await UntilSeen(carl, ann.UserID, UserStatus.Online);
            await ann.Client.Call("Channel.Disconnect");
            await UntilSeen(carl, ann.UserID, UserStatus.Offline);
            Assert.DoesNotContain(MissedChange, first.Output, StringComparison.Ordinal);
        }
        finally
        {
            ClusterOfNodes.Signal(still, "CONT");
        }
    }

    /// <summary>As anyone sees the player, friend or not, asked as often as a player may ask for profiles.</summary>
    private static async Task UntilSeen(WireClient client, long userID, UserStatus status)
    {
        var start = TimeProvider.System.GetTimestamp();
        UserStatus seen;
        while ((seen = (await client.Call<User>("User.GetUser", userID)).StateStatus) != status)
        {
            Assert.True(
                TimeProvider.System.GetElapsedTime(start) < WireClient.Patience,
                $"The player was seen {seen}, never {status}"
            );
            await Task.Delay(TimeSpan.FromSeconds(1.1));
        }
    }

    /// <summary>What a node logs once a call that told another of a change has failed.</summary>
    private const string MissedChange = "A node missed a change of presence";

    /// <summary>The other node tells of a change as it comes, which reaches this one a moment later.</summary>
    private static async Task UntilListed(WireClient client, long friendID, UserStatus status)
    {
        var start = TimeProvider.System.GetTimestamp();
        UserStatus? listed;
        while (
            (
                listed = (await client.Call<Collection<GameFriend>>("Friends.GetFriends"))
                    .SingleOrDefault(friend => friend.UserID == friendID)
                    ?.State?.Status
            ) != status
        )
        {
            Assert.True(
                TimeProvider.System.GetElapsedTime(start) < WireClient.Patience,
                $"The friend was listed {listed}, never {status}"
            );
            await Task.Delay(100);
        }
    }
}
