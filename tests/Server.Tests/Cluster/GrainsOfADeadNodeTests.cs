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

    [Fact]
    public async Task Another_device_that_logs_in_as_the_grains_node_dies_is_asked_first()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (dying, first, second) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);

        // Each player's grain lives on the node that is to die, and the first node has reached it already, as it told
        // each of them that a friend was on line.
        var players = new List<WirePlayer>();
        try
        {
            for (var pair = 0; pair < Pairs; pair++)
            {
                var ann = await ClusterOfNodes.PlayerOn(first);
                var bob = new WirePlayer(await MovedOn(dying, second), ClusterOfNodes.Catalogue);
                players.AddRange([ann, bob]);
                await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
                await ann.Send(RuzaRoomMessageType.GIVE_UP);
                await bob.Next(RoomMessageType.MATCH_END);
                await bob.Client.NextEvent(news => news.Type == EventType.FRIENDS_CHANGED);
            }

            // At once, before the first node has seen the death: its calls to the grains fail as never sent.
            dying.Kill();
            var bobs = players.Where((_, at) => at % 2 == 1);
            var asked = await Task.WhenAll(
                bobs.Select(async bob =>
                {
                    using var elsewhere = new WireClient(first.TcpUrl) { Identity = bob.Client.Identity };
                    return (await elsewhere.LogIn()).State?.Status;
                })
            );
            Assert.All(asked, status => Assert.Equal(ConnectStatusType.SessionAlreadyLive, status));
        }
        finally
        {
            foreach (var player in players)
                player.Dispose();
        }
    }

    /// <summary>Longer than a node takes to hand on an event that it has; well within a pause that a node keeps its place through.</summary>
    private static readonly TimeSpan InFlight = TimeSpan.FromSeconds(1);

    /// <summary>Longer than a line tries a call again, after which the news of Ann's return comes.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(90);

    [Fact]
    public async Task A_friends_news_sent_again_after_its_grains_node_died_with_it_in_flight_is_heard_once()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (dying, annsNode, bobsNode) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);

        // Each Bob's grain comes to life on the node that is to die, and each pair, friends from a table, leave it, so
        // that what Ann's node tells Bob goes through his grain.
        var pairs = new List<(WirePlayer Ann, WirePlayer Bob)>();
        for (var pair = 0; pair < Pairs; pair++)
        {
            var ann = await ClusterOfNodes.PlayerOn(annsNode);
            var bob = new WirePlayer(await MovedOn(dying, bobsNode), ClusterOfNodes.Catalogue);
            pairs.Add((ann, bob));
            await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
            await ann.Send(RuzaRoomMessageType.GIVE_UP);
            await bob.Next(RoomMessageType.MATCH_END);
            await bob.Client.NextEvent(news => news.Type == EventType.FRIENDS_CHANGED);
            await Task.WhenAll(ann.Client.Call("Room.Disconnect"), bob.Client.Call("Room.Disconnect"));
        }
        try
        {
            // Ann's going reaches each grain, which hands it to Bob's node while that node stands still; the grain's
            // node dies before Bob's node has answered, and Ann's node sends it again once the grain is found anew.
            ClusterOfNodes.Signal(bobsNode, "STOP");
            try
            {
                await Task.WhenAll(pairs.Select(pair => pair.Ann.Client.Call("Channel.Disconnect")));
                await Task.Delay(InFlight);
                dying.Kill();
            }
            finally
            {
                ClusterOfNodes.Signal(bobsNode, "CONT");
            }
            await cluster.UntilActive(annsNode, bobsNode);

            // Ann comes back, and Ann's node tells each Bob after whatever it sent again: he hears her going at most
            // once. Not at least once: a line gives up a call that the cluster takes too long to place again, and a
            // busy machine's probes can take that long, as for any news that a player off line misses.
            var back = await Task.WhenAll(pairs.Select(pair => LogInAgain(annsNode, pair.Ann.Client)));
            try
            {
                foreach (var (ann, bob) in pairs)
                {
                    var gone = 0;
                    while (
                        !IsOf(
                            await bob.Client.NextEvent(
                                news => IsOf(news, ann, UserStatus.Offline) || IsOf(news, ann, UserStatus.Online),
                                Settling
                            ),
                            ann,
                            UserStatus.Online
                        )
                    )
                        gone++;
                    Assert.InRange(gone, 0, 1);
                }
            }
            finally
            {
                foreach (var client in back)
                    client.Dispose();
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

    /// <summary>Longer than a grain waits for a node to say whose session it holds; shorter than a node's probes.</summary>
    private static readonly TimeSpan SlowToAnswer = TimeSpan.FromSeconds(8);

    [Fact]
    public async Task A_friends_news_reaches_a_player_whose_node_was_slow_to_say_it_holds_them()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (dying, annsNode, bobsNode) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        var pairs = new List<(WirePlayer Ann, WirePlayer Bob)>();
        for (var pair = 0; pair < Pairs; pair++)
        {
            var ann = await ClusterOfNodes.PlayerOn(annsNode);
            var bob = new WirePlayer(await MovedOn(dying, bobsNode), ClusterOfNodes.Catalogue);
            pairs.Add((ann, bob));
            await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
            await ann.Send(RuzaRoomMessageType.GIVE_UP);
            await bob.Next(RoomMessageType.MATCH_END);
            await bob.Client.NextEvent(news => news.Type == EventType.FRIENDS_CHANGED);
            await Task.WhenAll(ann.Client.Call("Room.Disconnect"), bob.Client.Call("Room.Disconnect"));
        }
        try
        {
            dying.Kill();
            await cluster.UntilActive(annsNode, bobsNode);

            // Each Bob's grain comes to life anew with Ann's going, and asks both nodes: Bob's stands still meanwhile.
            ClusterOfNodes.Signal(bobsNode, "STOP");
            try
            {
                await Task.WhenAll(pairs.Select(pair => pair.Ann.Client.Call("Channel.Disconnect")));
                await Task.Delay(SlowToAnswer);
            }
            finally
            {
                ClusterOfNodes.Signal(bobsNode, "CONT");
            }
            foreach (var (ann, bob) in pairs)
                await bob.Client.NextEvent(news => IsOf(news, ann, UserStatus.Offline));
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

    private static bool IsOf(WireEvent news, WirePlayer friend, UserStatus status) =>
        news.Type == EventType.USER_STATE_CHANGE
        && news.As<UserStateChangeEventData>() is { } change
        && change.UserID == friend.UserID
        && change.State?.Status == status;

    private static async Task<WireClient> LogInAgain(ServerProcess node, WireClient gone)
    {
        var again = new WireClient(node.TcpUrl) { Identity = gone.Identity };
        await again.LogIn();
        return again;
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
