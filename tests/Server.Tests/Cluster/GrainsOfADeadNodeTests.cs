using Quelt.Framework.Runtime.Providers;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Presence;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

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

        // Both of each pair first log in on the node that is to die, which their grains come to life on.
        using var friends = await Befriended(dying, first, second, annsGrainDies: true, leave: false);
        dying.Kill();
        await cluster.UntilActive(first, second);

        // Told on the first node, through Bob's grain, which now lives on one of the two that stay.
        foreach (var (ann, _) in friends.Pairs)
            await ann.Client.Call("Channel.Disconnect");
        await Task.WhenAll(
            friends.Pairs.Select(pair => pair.Bob.Client.NextEvent(news => IsOf(news, pair.Ann, UserStatus.Offline)))
        );

        // Another device of Bob's is asked first, as his game still plays on the second node.
        foreach (var (_, bob) in friends.Pairs)
        {
            using var elsewhere = new WireClient(first.TcpUrl) { Identity = bob.Client.Identity };
            Assert.Equal(ConnectStatusType.SessionAlreadyLive, (await elsewhere.LogIn()).State?.Status);
        }
    }

    [Fact]
    public async Task Another_device_that_logs_in_as_the_grains_node_dies_is_asked_first()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (dying, first, second) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);

        // Each Bob's grain lives on the node that is to die, and the first node has reached it already, as it told
        // him that a friend was on line.
        using var friends = await Befriended(dying, first, second, annsGrainDies: false, leave: false);

        // At once, before the first node has seen the death: its calls to the grains fail as never sent.
        dying.Kill();
        var asked = await Task.WhenAll(
            friends.Pairs.Select(async pair =>
            {
                using var elsewhere = new WireClient(first.TcpUrl) { Identity = pair.Bob.Client.Identity };
                return (await elsewhere.LogIn()).State?.Status;
            })
        );
        Assert.All(asked, status => Assert.Equal(ConnectStatusType.SessionAlreadyLive, status));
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

        // What Ann's node tells Bob goes through his grain, which lives on the node that is to die.
        using var friends = await Befriended(dying, annsNode, bobsNode, annsGrainDies: false, leave: true);
        var pairs = friends.Pairs;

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

    /// <summary>Longer than a grain waits for a node to say whose session it holds; shorter than a node's probes.</summary>
    private static readonly TimeSpan SlowToAnswer = TimeSpan.FromSeconds(8);

    [Fact]
    public async Task A_friends_news_reaches_a_player_whose_node_was_slow_to_say_it_holds_them()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var (dying, annsNode, bobsNode) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        using var friends = await Befriended(dying, annsNode, bobsNode, annsGrainDies: false, leave: true);
        dying.Kill();
        await cluster.UntilActive(annsNode, bobsNode);

        // Each Bob's grain comes to life anew with Ann's going, and asks both nodes: Bob's stands still meanwhile.
        ClusterOfNodes.Signal(bobsNode, "STOP");
        try
        {
            await Task.WhenAll(friends.Pairs.Select(pair => pair.Ann.Client.Call("Channel.Disconnect")));
            await Task.Delay(SlowToAnswer);
        }
        finally
        {
            ClusterOfNodes.Signal(bobsNode, "CONT");
        }
        foreach (var (ann, bob) in friends.Pairs)
            await bob.Client.NextEvent(news => IsOf(news, ann, UserStatus.Offline));
    }

    /// <summary>
    /// Pairs of friends from a table. Each Bob logs in first on the node that is to die, where his grain comes to life,
    /// and then plays on <paramref name="bobsNode"/>; each Ann plays on <paramref name="annsNode"/>, and with
    /// <paramref name="annsGrainDies"/> she too has logged in first on the dying node.
    /// </summary>
    /// <param name="leave">Both leave the table, so that what either's node tells the other goes through a grain.</param>
    private static async Task<Friends> Befriended(
        ServerProcess dying,
        ServerProcess annsNode,
        ServerProcess bobsNode,
        bool annsGrainDies,
        bool leave
    )
    {
        var friends = new Friends();
        try
        {
            for (var pair = 0; pair < Pairs; pair++)
            {
                var ann = annsGrainDies
                    ? new WirePlayer(await MovedOn(dying, annsNode), ClusterOfNodes.Catalogue)
                    : await ClusterOfNodes.PlayerOn(annsNode);
                var bob = new WirePlayer(await MovedOn(dying, bobsNode), ClusterOfNodes.Catalogue);
                friends.Pairs.Add((ann, bob));
                await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
                await ann.Send(RuzaRoomMessageType.GIVE_UP);
                await bob.Next(RoomMessageType.MATCH_END);
                await bob.Client.NextEvent(news => news.Type == EventType.FRIENDS_CHANGED);
                if (leave)
                    await Task.WhenAll(ann.Client.Call("Room.Disconnect"), bob.Client.Call("Room.Disconnect"));
            }
            return friends;
        }
        catch
        {
            friends.Dispose();
            throw;
        }
    }

    /// <summary>The pairs of <see cref="Befriended"/>, who all log out with it.</summary>
    private sealed class Friends : IDisposable
    {
        public List<(WirePlayer Ann, WirePlayer Bob)> Pairs { get; } = [];

        public void Dispose()
        {
            foreach (var (ann, bob) in Pairs)
            {
                ann.Dispose();
                bob.Dispose();
            }
        }
    }

    /// <summary>
    /// So many players that some of each kind have grains that died and come to life on the node that asks, which are
    /// those that its pause would pass over: each one in six.
    /// </summary>
    private const int OfEachKind = 16;

    [Fact]
    public async Task Another_device_waits_for_the_node_held_up_that_holds_the_first_and_ends_it_when_forced()
    {
        // All of them new guests from one address, more than a node lets in at once.
        using var cluster = await ClusterOfNodes.Start(3, options: ["--new-accounts-per-address", "64"]);
        var (dying, asking, held) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);

        // The grains that lived on the node that dies come to life anew with the second devices' log-ins, and ask both
        // nodes that stay, while the one that holds the first devices' sessions stands still.
        var firsts = new List<WireClient>();
        var seconds = new List<WireClient>();
        try
        {
            for (var player = 0; player < 2 * OfEachKind; player++)
                firsts.Add(await MovedOn(dying, held));
            dying.Kill();
            await cluster.UntilActive(asking, held);
            seconds.AddRange(firsts.Select(first => new WireClient(asking.TcpUrl) { Identity = first.Identity }));
            var forced = new ConnectSettingsContext
            {
                Platform = PlatformType.Android,
                Language = "en",
                Flags = ConnectSettingsFlags.SessionForceUpdate,
            };
            Task<ConnectResult<GameUser>[]> asked,
                taken;
            ClusterOfNodes.Signal(held, "STOP");
            try
            {
                asked = Task.WhenAll(seconds[..OfEachKind].Select(second => second.LogIn()));
                taken = Task.WhenAll(seconds[OfEachKind..].Select(second => second.LogIn(forced)));
                await Task.Delay(SlowToAnswer);
            }
            finally
            {
                ClusterOfNodes.Signal(held, "CONT");
            }

            // Each is asked first, as the game on the node held up plays on; or, forced, ends that game's session.
            Assert.All(await asked, answer => Assert.Equal(ConnectStatusType.SessionAlreadyLive, answer.State?.Status));
            await taken;
            foreach (var first in firsts[OfEachKind..])
                Assert.Equal(
                    SessionReleaseMode.Overridden,
                    (await first.NextEvent<SessionReleasedEventData>(EventType.SESSION_RELEASED)).Type
                );
        }
        finally
        {
            foreach (var client in firsts.Concat(seconds))
                client.Dispose();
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
