using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class DesertionAcrossNodesTests
{
    /// <summary>
    /// The room is held by the node whose search met the other's, here the one searched from first, whose while for a
    /// rival on its own node is over first; and the deserter's own node pairs them.
    /// </summary>
    /// <remarks>
    /// The other sits down before the deserter leaves, and the deserter never does: a leaving reaches a room on another
    /// node after its answer, and on a busy machine one that came once both had sat down and their fees were taken
    /// gave up a match begun, which is no desertion.
    /// </remarks>
    [Fact]
    public async Task A_player_who_deserts_rooms_on_another_node_is_paired_with_bots_on_their_own()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        using var deserter = await ClusterOfNodes.PlayerOn(second);
        using var other = await ClusterOfNodes.PlayerOn(first);

        for (var round = 0; round < Desertions.AtOnce; round++)
        {
            await other.Search(ClusterOfNodes.FirstArena);
            await deserter.Search(ClusterOfNodes.FirstArena);
            deserter.Client.RoomID = (await deserter.Client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
            await other.EnterRoom();
            await deserter.Client.Call("Room.Disconnect");
            Assert.Equal(
                ServerCtrlData.ActionReason.MatchCancelled,
                (await other.Next<ServerCtrlData>(RuzaRoomMessageType.SERVER_CTRL)).Reason
            );
        }

        await deserter.Search(ClusterOfNodes.FirstArena);
        await other.Search(ClusterOfNodes.FirstArena);
        await deserter.EnterRoom();
        // A room left just as the other came may have begun to introduce them, and said so first.
        var room = deserter.Client.RoomID;
        var start = (
            await deserter.Client.NextEvent(seen =>
                seen.Type == EventType.ROOM_MESSAGE
                && seen.As<RoomMessage>(RoomPayloads.ReaderParameters) is { Type: RoomMessageType.MATCH_START } told
                && told.RoomID == room
            )
        ).As<RoomMessage>(RoomPayloads.ReaderParameters);
        Assert.Contains(
            Assert.IsType<MatchStartData>(start.Data).Match.Players,
            player => AIPlayer.IsAI(player.UserID)
        );
    }

    /// <summary>
    /// Each leaving is a call from the leaver's node to the room's, which tells the leaver's node of the desertion before
    /// it is answered: with rooms of each node left at once from the other, neither node may wait on the other.
    /// </summary>
    /// <remarks>Each stayer sits down first, and no leaver does, as in the test above.</remarks>
    [Fact]
    public async Task Players_who_leave_rooms_on_each_others_nodes_at_once_hold_neither_node_up()
    {
        const int Rooms = 8;
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        var pairs = new List<(WirePlayer Stayer, WirePlayer Leaver)>();
        try
        {
            for (var index = 0; index < Rooms; index++)
            {
                // The one who searches first waits out their while for a rival on their own node first, and their
                // node holds the room: every other room is on each node.
                var (home, away) = index % 2 == 0 ? (first, second) : (second, first);
                var stayer = await ClusterOfNodes.PlayerOn(home);
                var leaver = await ClusterOfNodes.PlayerOn(away);
                pairs.Add((stayer, leaver));
                await stayer.Search(ClusterOfNodes.FirstArena);
                await leaver.Search(ClusterOfNodes.FirstArena);
                foreach (var player in new[] { stayer, leaver })
                    player.Client.RoomID = (await player.Client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
                Assert.Equal(stayer.Client.RoomID, leaver.Client.RoomID);
                await stayer.Client.Call<RoomModel>("Room.Connect", new CustomTable(), RoomUserRole.Player);
            }

            await Task.WhenAll(pairs.Select(pair => pair.Leaver.Client.Call("Room.Disconnect")));
            // Each room calls its match off as it takes the leaving; one that waited behind another node's wait for
            // this one would not within the client's patience.
            await Task.WhenAll(
                pairs.Select(async pair =>
                {
                    Assert.Equal(
                        ServerCtrlData.ActionReason.MatchCancelled,
                        (await pair.Stayer.Next<ServerCtrlData>(RuzaRoomMessageType.SERVER_CTRL)).Reason
                    );
                })
            );
        }
        finally
        {
            foreach (var (stayer, leaver) in pairs)
            {
                stayer.Dispose();
                leaver.Dispose();
            }
        }
    }
}
