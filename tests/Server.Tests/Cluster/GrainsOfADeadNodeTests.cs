using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Presence;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Play;

namespace RuzaTests.ServerTests.Cluster;

public sealed class GrainsOfADeadNodeTests
{
    /// <summary>Enough players that some of their grains are on the node that dies, wherever the engine places them.</summary>
    private const int Pairs = 4;

    [Fact]
    public async Task Players_whose_grains_died_with_a_node_still_hear_a_friend_and_keep_their_one_session()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (dying, first, second) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);

        // Each player first logs in on the node that is to die, which their grain comes to life on, and then plays
        // on another: Ann on the first, Bob on the second. Each pair meets at a table and so are friends.
        var pairs = new List<(WirePlayer Ann, WirePlayer Bob)>();
        for (var pair = 0; pair < Pairs; pair++)
        {
            var ann = new WirePlayer(await MovedOn(dying, first), ClusterOfNodes.Catalogue);
            var bob = new WirePlayer(await MovedOn(dying, second), ClusterOfNodes.Catalogue);
            pairs.Add((ann, bob));
            await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
            await ann.Send(RuzaRoomMessageType.GIVE_UP);
            await bob.Next(RoomMessageType.MATCH_END);
            await bob.Client.NextEvent(news => news.Type == EventType.FRIENDS_CHANGED);
        }
        try
        {
            dying.Kill();
            await cluster.UntilActive(first, second);

            // Told on the first node, through Bob's grain, which now lives on one of the two that stay.
            foreach (var (ann, _) in pairs)
                await ann.Client.Call("Channel.Disconnect");
            await Task.WhenAll(
                pairs.Select(pair =>
                    pair.Bob.Client.NextEvent(news =>
                        news.Type == EventType.USER_STATE_CHANGE
                        && news.As<UserStateChangeEventData>() is { State.Status: UserStatus.Offline } gone
                        && gone.UserID == pair.Ann.UserID
                    )
                )
            );

            // Another device of Bob's is asked first, as his game still plays on the second node.
            foreach (var (_, bob) in pairs)
            {
                using var elsewhere = new WireClient(first.TcpUrl) { Identity = bob.Client.Identity };
                Assert.Equal(ConnectStatusType.SessionAlreadyLive, (await elsewhere.LogIn()).State?.Status);
            }
        }
        finally
        {
            foreach (var (ann, bob) in pairs)
            {
                ann.Dispose();
                bob.Dispose();
            }
        }
    }

    /// <summary>A new guest who logs in on one node, leaves, and logs in again on another.</summary>
    private static async Task<WireClient> MovedOn(ServerProcess from, ServerProcess to)
    {
        using var before = await ClusterOfNodes.LoggedIn(from);
        await before.Call("Channel.Disconnect");
        var after = new WireClient(to.TcpUrl) { Identity = before.Identity };
        await after.LogIn();
        return after;
    }
}
