/*
 * Plays one player's move between the two nodes of a cluster, through wire clients, and checks
 * what each side is told. The steps lean on one another: a finished match makes Ann and Bob
 * friends, a second client with Bob's identity is asked and then takes his session over, and only
 * after that does Ann disconnect. By then her session is on the first node and his on the second,
 * so the closing news has to cross between them.
 */
using Quelt.Framework.Runtime.Providers;
using Quelt.GameLib.Events;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Presence;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class SessionRelayTests
{
    [Fact]
    public async Task A_player_who_moves_to_another_node_is_asked_then_let_go_by_the_first_and_still_hears_a_friend_there()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);

        // Two who have met at a table are friends, who hear of each other's log-ins and log-outs.
        using var ann = await ClusterOfNodes.PlayerOn(first);
        using var bob = await ClusterOfNodes.PlayerOn(first);
        // Each step is done for both players before the next begins, since a single loop would
        // leave Ann waiting for a room before Bob had searched.
        foreach (var player in new[] { ann, bob })
            await player.Search(ClusterOfNodes.FirstArena);
        foreach (var player in new[] { ann, bob })
            await player.EnterRoom();
        foreach (var player in new[] { ann, bob })
            await player.AwaitStart();
        // Giving up ends the match without a shot played.
        await ann.Send(RuzaRoomMessageType.GIVE_UP);
        await bob.Next(RoomMessageType.MATCH_END);
        // Bob must have heard of the friendship before he moves, as the log-out news at the end
        // depends on it.
        await bob.Client.NextEvent(news => news.Type == EventType.FRIENDS_CHANGED);

        // The game asks its player first, as it does when the other device plays on the same node.
        using var bobElsewhere = new WireClient(second.TcpUrl) { Identity = bob.Client.Identity };
        var asked = await bobElsewhere.LogIn();
        Assert.Equal(ConnectStatusType.SessionAlreadyLive, asked.State?.Status);
        // The same client asks again, now with the flag that forces the log-in through.
        await bobElsewhere.LogIn(
            new ConnectSettingsContext
            {
                Platform = PlatformType.Android,
                Language = "en",
                Flags = ConnectSettingsFlags.SessionForceUpdate,
            }
        );
        Assert.Equal(bob.UserID, bobElsewhere.UserID);
        var released = await bob.Client.NextEvent<SessionReleasedEventData>(EventType.SESSION_RELEASED);
        Assert.Equal(SessionReleaseMode.Overridden, released.Type);

        // Told on the first node, where Ann's session is, and heard on the second.
        await ann.Client.Call("Channel.Disconnect");
        // The filter wants both the Offline status and Ann's id, so other presence news does not
        // match.
        var news = (
            await bobElsewhere.NextEvent(news =>
                news.Type == EventType.USER_STATE_CHANGE
                && news.As<UserStateChangeEventData>() is { State.Status: UserStatus.Offline } gone
                && gone.UserID == ann.UserID
            )
        ).As<UserStateChangeEventData>();
        Assert.Equal(ann.UserID, news.UserID);
    }
}
