using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaTests.ServerTests.Play;

namespace RuzaTests.ServerTests.Cluster;

public sealed class DesertionAcrossNodesTests
{
    /// <summary>
    /// The room is held by the node whose search met the other's, here the one searched from first, whose while for a
    /// rival on its own node is over first; and the deserter's own node pairs them.
    /// </summary>
    [Fact]
    public async Task A_player_who_deserts_rooms_on_another_node_is_paired_with_bots_on_their_own()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        await cluster.UntilActive(first, second);
        using var deserter = new WirePlayer(await ClusterOfNodes.LoggedIn(second), ClusterOfNodes.Catalogue);
        using var other = new WirePlayer(await ClusterOfNodes.LoggedIn(first), ClusterOfNodes.Catalogue);

        for (var round = 0; round < Desertions.AtOnce; round++)
        {
            await other.Search(ClusterOfNodes.FirstArena);
            await deserter.Search(ClusterOfNodes.FirstArena);
            deserter.Client.RoomID = (await deserter.Client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
            await deserter.Client.Call<RoomModel>("Room.Connect", new CustomTable(), RoomUserRole.Player);
            await deserter.Client.Call("Room.Disconnect");
            await other.EnterRoom();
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
}
