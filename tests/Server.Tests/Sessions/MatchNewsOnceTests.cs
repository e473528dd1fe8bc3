using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Sessions;

public sealed class MatchNewsOnceTests
{
    /// <summary>
    /// A room tells a game that comes back its last result again, while the line that was taking that result to the
    /// node of the game's earlier session may bring it too: the game is given each start and result once, and none
    /// older than the last of its room, while what else the room says, and another room's news, passes as it comes.
    /// </summary>
    [Fact]
    public async Task A_session_is_given_each_start_and_result_of_a_room_once()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        var sessions = server.Get<SessionRegistry>();
        var (table, other) = (new Identifier(1, 40), new Identifier(1, 41));
        (Identifier Room, int ID, short Type)[] pushed =
        [
            (table, 3, RoomMessageType.MATCH_START),
            (table, 7, RuzaRoomMessageType.SHOT_RESULT),
            (table, 7, RuzaRoomMessageType.SHOT_RESULT),
            (table, 8, RuzaRoomMessageType.I_AM_HERE),
            (table, 3, RoomMessageType.MATCH_START),
            (table, 9, RuzaRoomMessageType.SHOT_RESULT),
            (table, 7, RuzaRoomMessageType.SHOT_RESULT),
            (other, 7, RuzaRoomMessageType.SHOT_RESULT),
            (table, 12, RoomMessageType.MATCH_START),
        ];
        foreach (var (room, id, type) in pushed)
            sessions.Push(
                player.UserID,
                EventType.ROOM_MESSAGE,
                new RoomMessage(
                    room,
                    id,
                    DateTime.UtcNow,
                    type,
                    RoomMessageFlags.Persistent,
                    0,
                    [player.UserID],
                    null,
                    1
                )
            );

        // What is given arrives in order: all of it has come once the last pushed has.
        var given = new List<(Identifier, int, short)>();
        while (given.Count == 0 || given[^1] != pushed[^1])
        {
            var told = (await player.NextEvent(seen => seen.Type == EventType.ROOM_MESSAGE)).As<RoomMessage>(
                RoomPayloads.ReaderParameters,
                player.Version
            );
            given.Add((told.RoomID, told.ID, told.Type));
        }
        Assert.Equal(
            [
                (table, 3, RoomMessageType.MATCH_START),
                (table, 7, RuzaRoomMessageType.SHOT_RESULT),
                (table, 8, RuzaRoomMessageType.I_AM_HERE),
                (table, 9, RuzaRoomMessageType.SHOT_RESULT),
                (other, 7, RuzaRoomMessageType.SHOT_RESULT),
                (table, 12, RoomMessageType.MATCH_START),
            ],
            given
        );
    }
}
