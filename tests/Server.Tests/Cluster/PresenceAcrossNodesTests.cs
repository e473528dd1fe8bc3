using Quelt.Framework.Collections;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Presence;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Play;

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
